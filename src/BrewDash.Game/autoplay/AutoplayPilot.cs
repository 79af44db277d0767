using System.Numerics;
using BrewDash.Game.Core.Levels;
using BrewDash.Game.Run;
using BrewDash.Game.UI;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.UI;

namespace BrewDash.Game.Autoplay;

/// <summary>
/// Steers a run as a player's finger would: while the run controller steers, it holds the pointer down on
/// an empty part of the screen and moves it sideways each frame by as much as the drag needs to bring the
/// runner to the policy's target; near a screen edge it lifts and puts the finger down again. Outside a
/// run (and while the game is frozen, so a notice or the pause bar can be tapped) it lets go; a road offer
/// that freezes the run it turns down, tapping its close button, as a player keen to run on would.
/// <para>The host calls <see cref="Drive"/> before each frame, after its own input: what is fed then is
/// what the frame reads. Nothing here sets a position; the run controller moves the runner.</para>
/// </summary>
public sealed class AutoplayPilot
{
    // Unscaled seconds between two taps on a road offer's close button, should the first not take.
    private const float RetapAfter = 0.5f;

    // The row's lateness is fitted on samples of the runner's sideways position taken this often (seconds
    // of game time), for lags of up to Lags samples, over about the last LatenessMemory seconds; with too
    // little sideways movement in that time to tell lags apart, a lateness per cup is assumed.
    private const float SampleStep = 1f / 30f;
    private const int Lags = 90;
    private const float LatenessMemory = 3f;
    private const float TellApart = 0.05f;
    private const float AssumedLateness = 0.03f;

    private readonly float[] history = new float[Lags];
    private readonly float[] misfit = new float[64 * Lags];
    private readonly float[] fitted = new float[64];
    private int historyCount;
    private int historyHead;
    private float sampleClock;
    private Vector2 finger;
    private bool regrip;
    private float regripSide;
    private bool tapping;
    private double lastTapAt = double.NegativeInfinity;

    /// <summary>Whether the pilot steers; off, it only lets go of a pointer it holds.</summary>
    public bool Enabled { get; set; }

    /// <summary>
    /// Whether an enabled pilot steers; off, it runs straight on, never touching the pointer in a run, and
    /// only turns down the road's offers: a player who ignores the traps.
    /// </summary>
    public bool Steer { get; set; } = true;

    public AutoplayPolicy Policy { get; } = new();

    public AutoplayView View { get; } = new();

    public AutoplayCourse Course { get; } = new();

    /// <summary>The level to read instead of the one the level selection placed (fixtures).</summary>
    public GameObject? Level { get; set; }

    /// <summary>Where the finger goes down, in canvas units: low in the middle, clear of the run screen's buttons.</summary>
    public Vector2 PressPoint { get; set; } = new(540f, 1450f);

    /// <summary>Metres the steering target may lead the runner by: how far a finger flicks in one frame.</summary>
    public float MaxLead { get; set; } = 1.2f;

    /// <summary>The pilot holds the pointer down.</summary>
    public bool Holding { get; private set; }

    /// <summary>The last target chosen, in world x.</summary>
    public float Target { get; private set; }

    /// <summary>Feed the pointer for the coming frame; whether the pilot fed it (a window then leaves the mouse out).</summary>
    public bool Drive(World world, bool back = false)
    {
        ArgumentNullException.ThrowIfNull(world);
        var pointer = world.Pointer;
        var runner = Enabled && Steer ? Steering(world) : null;
        if (runner == null)
        {
            if (Holding || tapping)
            {
                pointer.Feed(false, Window(finger), back);
                Holding = tapping = false;
                return true;
            }
            return Enabled && TurnDownOffer(world, back);
        }

        // Steering keys held when the pilot took over would steer on under it.
        pointer.FeedSteer(0f);
        var ui = UiSystem.For(world);
        var box = ui.Letterbox;
        if (!Holding)
        {
            // A finger put down again after reaching an edge lands on the side it can move across.
            var at = regrip ? PressPoint with { X = PressPoint.X - (regripSide * 0.2f * Canvas.ReferenceWidth) } : PressPoint;
            if (PressesButton(ui, at)) at = at with { Y = Canvas.ReferenceHeight * 0.92f };
            finger = box.CanvasToWindow(at);
            regrip = false;
            Holding = true;
            Target = runner.Transform.Position.X;
            pointer.Feed(true, Window(finger), back);
            return true;
        }

        var x = runner.Transform.Position.X;
        Look(world, runner);
        Target = Policy.ChooseTarget(View);
        // Window pixels per metre of steering target; the drag is measured from where steering is heading.
        var perPixel = runner.SteerMetresPerPixel / box.Scale;
        var from = runner.IsSteering ? runner.SteerTarget : x;
        var dx = 0f;
        // Pushed back, the drag would do nothing: the finger keeps still.
        if (perPixel > 1e-6f && !runner.IsBlock) dx = Math.Clamp(Target - from, -MaxLead, MaxLead) / perPixel;
        var next = finger.X + dx;
        var width = box.WindowWidth;
        if (next < width * 0.04f || next > width * 0.96f)
        {
            regrip = true;
            regripSide = MathF.Sign(dx);
            Holding = false;
            pointer.Feed(false, Window(finger), back);
            return true;
        }
        finger = finger with { X = next };
        pointer.Feed(true, Window(finger), back);
        return true;
    }

    /// <summary>
    /// While a road offer has frozen the run, press its close button for a frame (the release follows on the
    /// next). Whether the pointer was fed.
    /// </summary>
    private bool TurnDownOffer(World world, bool back)
    {
        if (world.Clock.TimeScale > 0f) return false;
        var now = world.Clock.UnscaledTime;
        if (now - lastTapAt < RetapAfter) return false;
        var close = world.FindObjectOfType<CloseLogAds>();
        if (close == null || !close.IsActiveAndEnabled) return false;
        var rect = close.GetComponent<RectTransform>();
        if (rect == null) return false;
        finger = UiSystem.For(world).Letterbox.CanvasToWindow(rect.GetWorldRect().Center);
        world.Pointer.Feed(true, Window(finger), back);
        tapping = true;
        lastTapAt = now;
        return true;
    }

    /// <summary>
    /// The controller that steers by the pointer now: the run controller on foot, the flight controller in
    /// steered flight; null when nothing steers (no run, the finish, a rail flight, a frozen game).
    /// </summary>
    public static ISteeredMover? Steering(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var status = PlayerStatus.inst;
        if (status == null || status.IsDestroyed || status.playerFly is { isFly: true }) return null;
        var runner = status.controller;
        if (runner == null || runner.IsDestroyed || !runner.IsActiveAndEnabled) return null;
        if (!runner.game_run || runner.is_finish || world.Clock.TimeScale <= 0f) return null;
        if (!status.isFlyController) return runner;
        var fly = status.flyController;
        return fly != null && !fly.IsDestroyed && fly.IsActiveAndEnabled && fly.game_run ? fly : null;
    }

    /// <summary>Fill <see cref="View"/> with the runner, its row and the level around it.</summary>
    public void Look(World world, ISteeredMover runner)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(runner);
        Course.Watch(Level ?? LevelRandomManager.Ins?.currentLevel);
        var view = View;
        view.Clear();
        var p = runner.Transform.Position;
        view.RunnerX = p.X;
        view.RunnerZ = p.Z;
        view.Speed = runner.ForwardSpeed;
        view.MinX = runner.MinX;
        view.MaxX = runner.MaxX;
        ReadRow(view, Controller_Items.Ins, p, world.Clock.DeltaTime);
        Course.Fill(view, p.Z - 0.5f);
    }

    /// <summary>
    /// Cup k sits some way in front of the runner and follows its sideways moves some time late; in that time
    /// the runner goes on, so the cup passes any point of the road that much further ahead than the runner's
    /// own line did. How late is read from the row itself (<see cref="Fit"/>), for keeping the row clear of
    /// traps. For reaching cups and gates the lateness is taken as the sum of the row's smoothing times up to
    /// k, as it always was: more than the row really trails, which those plans are tuned to.
    /// </summary>
    private void ReadRow(AutoplayView view, Controller_Items? row, Vector3 runner, float dt)
    {
        view.Reach[0] = 0f;
        view.TimedReach[0] = 0f;
        view.Late[0] = 0f;
        if (row == null || row.IsDestroyed)
        {
            view.Carried = 0;
            view.Capacity = Controller_Items.SlotCount - 1;
            return;
        }
        var slots = row.list_item;
        view.Capacity = slots.Count > 1 ? slots.Count - 1 : Controller_Items.SlotCount - 1;
        var carried = Math.Clamp(row.count_items, 0, view.Reach.Length - 1);
        view.Carried = carried;
        sampleClock += dt;
        var sample = sampleClock >= SampleStep;
        if (sample)
        {
            sampleClock %= SampleStep;
            historyHead = (historyHead + 1) % Lags;
            history[historyHead] = runner.X;
            if (historyCount < Lags) historyCount++;
        }
        var lag = 0f;
        for (var k = 1; k <= carried; k++)
        {
            var slot = k < slots.Count ? slots[k] : null;
            var at = slot.Exists() ? slot!.Transform.Position : new Vector3(runner.X, runner.Y, runner.Z + k + 0.5f);
            if (sample) Fit(k, at.X);
            lag += row.SmoothTime(k);
            view.Reach[k] = at.Z - runner.Z + (view.Speed * lag);
            view.TimedReach[k] = at.Z - runner.Z + (view.Speed * fitted[k]);
            view.Late[k] = fitted[k];
        }
    }

    /// <summary>
    /// Cup k's lateness: the lag at which the runner's past sideways position best matches where the cup is
    /// now, misfits summed over the last seconds with older samples counting less.
    /// </summary>
    private void Fit(int k, float cupX)
    {
        var keep = MathF.Exp(-SampleStep / LatenessMemory);
        var row = k * Lags;
        var best = 0;
        var lowest = float.MaxValue;
        var highest = 0f;
        for (var j = 0; j < historyCount; j++)
        {
            var d = history[(historyHead - j + Lags) % Lags] - cupX;
            var m = (keep * misfit[row + j]) + (d * d);
            misfit[row + j] = m;
            if (m < lowest)
            {
                lowest = m;
                best = j;
            }
            highest = MathF.Max(highest, m);
        }
        // While the row has run straight for a while every lag fits as well as any other.
        fitted[k] = historyCount == Lags && highest - lowest > TellApart ? best * SampleStep : AssumedLateness * k;
    }

    private static bool PressesButton(UiSystem ui, Vector2 canvasPoint)
    {
        var hit = ui.Raycast(canvasPoint);
        return hit != null && hit.GameObject.GetComponentInParent<Selectable>() != null;
    }

    private static Vector3 Window(Vector2 p) => new(p.X, p.Y, 0f);
}
