using System.Numerics;
using BrewDash.Game.Core;
using BrewDash.Game.Core.Levels;
using BrewDash.Game.Run;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.UI;

namespace BrewDash.Game.Autoplay;

/// <summary>
/// Plays one level from its tap-to-start screen to the finish line with the pilot steering, as a player
/// would: it starts the level the way <c>--level N</c> does (after taking the previous run off the road as
/// the debug level buttons do), taps the tap-to-start panel, leaves road notices to the pilot, and stops when the runner reaches the finish line. The host steps the frames:
/// <see cref="BeforeFrame"/>, one world step, <see cref="AfterFrame"/>.
/// </summary>
public sealed class AutoplayLevelRun
{
    /// <summary>Unscaled seconds a level may take from its start to the finish line.</summary>
    public const float TimeLimit = 240f;

    /// <summary>Unscaled seconds this run may take: <see cref="TimeLimit"/> unless a longer road needs more.</summary>
    public float Limit { get; set; } = TimeLimit;

    // Unscaled seconds between two taps on the same thing, should the first not take.
    private const float RetapAfter = 0.5f;

    private readonly World world;
    private readonly AutoplayPilot pilot;
    private double startedAt;
    private double lastTapAt = double.NegativeInfinity;
    private bool releaseNext;
    private Vector2 tapAt;
    private bool[] passed = [];

    public AutoplayLevelRun(World world, AutoplayPilot pilot)
    {
        this.world = world ?? throw new ArgumentNullException(nameof(world));
        this.pilot = pilot ?? throw new ArgumentNullException(nameof(pilot));
    }

    public int Level { get; private set; }

    public AutoplayRunPhase Phase { get; private set; } = AutoplayRunPhase.Finished;

    /// <summary>Loose cups on the road when the run began moving.</summary>
    public int CupsPlaced { get; private set; }

    /// <summary>At the finish line: loose cups still on the road, cups in the row, cups cashed on the way.</summary>
    public int CupsLeft { get; private set; }

    public int CupsCarried { get; private set; }

    public int CupsCashed { get; private set; }

    /// <summary>Loose cups taken off the road.</summary>
    public int CupsCollected => CupsPlaced - CupsLeft;

    /// <summary>Loose cups the whole row went past while it had room for them.</summary>
    public int CupsMissed { get; private set; }

    public bool Done => Phase is AutoplayRunPhase.Finished or AutoplayRunPhase.TimedOut;

    /// <summary>Take any run in progress off the road and start <paramref name="level"/> at its tap-to-start screen.</summary>
    public void Begin(int level)
    {
        var status = PlayerStatus.inst;
        if (status != null && !status.IsDestroyed && status.controller is { } runner && (runner.game_run || runner.is_finish))
        {
            Observer.Notify(ListAction.GameRun, [false]);
            Controller_Items.Ins?.DeleteAllCup();
            PlayerSpawnTransform.Ins?.SpawnPlayerInGame(status.GameObject);
        }
        RunStarter.StartLevel(world, level);
        Follow(level);
    }

    /// <summary>
    /// Play on from the tap-to-start screen the game is bringing up by itself (after the win screen's next
    /// button), counting it as <paramref name="level"/>; nothing is restarted.
    /// </summary>
    public void Follow(int level)
    {
        Level = level;
        CupsPlaced = CupsLeft = CupsCarried = CupsCashed = CupsMissed = 0;
        pilot.Enabled = true;
        startedAt = world.Clock.UnscaledTime;
        lastTapAt = double.NegativeInfinity;
        releaseNext = false;
        Phase = AutoplayRunPhase.Starting;
    }

    /// <summary>Feed the coming frame's input: the second half of a tap, a tap, or the pilot's finger.</summary>
    public void BeforeFrame()
    {
        if (releaseNext)
        {
            releaseNext = false;
            world.Pointer.Feed(false, new Vector3(tapAt, 0f));
            return;
        }
        // Past the finish line the finger comes off, so what is tapped next (the win screen) takes the tap.
        if (Done) pilot.Enabled = false;
        if (pilot.Drive(world) || Done) return;
        // Tapped again should the panel not yet have taken the first tap. (The pilot turns down road offers.)
        if (Phase == AutoplayRunPhase.Starting) Tap(world.FindObjectOfType<Swipe_Button>());
    }

    /// <summary>After the frame: has the run begun, reached the finish, or run out of time.</summary>
    public void AfterFrame()
    {
        if (Done) return;
        var runner = PlayerStatus.inst?.controller;
        if (Phase == AutoplayRunPhase.Starting && runner is { game_run: true, is_finish: false })
        {
            Phase = AutoplayRunPhase.Running;
            pilot.Course.Watch(LevelRandomManager.Ins?.currentLevel);
            CupsPlaced = pilot.Course.CupsOnRoad();
            if (passed.Length < pilot.Course.CupPointCount) passed = new bool[pilot.Course.CupPointCount];
            Array.Clear(passed);
        }
        if (Phase == AutoplayRunPhase.Running && runner != null && !runner.IsDestroyed)
        {
            var finish = pilot.Course.FinishZ;
            if (runner.is_finish || (finish > 0f && runner.Transform.Position.Z >= finish))
            {
                Phase = AutoplayRunPhase.Finished;
                CupsLeft = pilot.Course.CupsOnRoad();
                var row = Controller_Items.Ins;
                CupsCarried = row?.count_items ?? 0;
                CupsCashed = row?.total_items ?? 0;
                return;
            }
            CountMissed(runner);
        }
        if (world.Clock.UnscaledTime - startedAt > Limit) Phase = AutoplayRunPhase.TimedOut;
    }

    /// <summary>A cup left behind the runner is behind the whole row: it is missed, and it counts when there was room.</summary>
    private void CountMissed(CharacterController runner)
    {
        var z = runner.Transform.Position.Z;
        var row = Controller_Items.Ins;
        var room = row == null || row.count_items < Math.Max(1, row.list_item.Count - 1);
        var course = pilot.Course;
        for (var i = 0; i < course.CupPointCount && i < passed.Length; i++)
        {
            if (passed[i] || !course.LooseCupAt(i, out var at) || at.Z > z - 1f) continue;
            passed[i] = true;
            if (room) CupsMissed++;
        }
    }

    /// <summary>
    /// Press the pointer on the middle of <paramref name="target"/> for the coming frame; the next
    /// <see cref="BeforeFrame"/> lets go. Nothing happens (false) while the target is hidden, a tap is half
    /// done, or the last tap was under half a second ago, so a host may call it every frame.
    /// </summary>
    public bool Tap(Component? target)
    {
        if (target == null || !target.IsActiveAndEnabled || releaseNext) return false;
        if (world.Clock.UnscaledTime - lastTapAt < RetapAfter) return false;
        var rect = target.GetComponent<RectTransform>();
        if (rect == null) return false;
        tapAt = UiSystem.For(world).Letterbox.CanvasToWindow(rect.GetWorldRect().Center);
        world.Pointer.Feed(true, new Vector3(tapAt, 0f));
        releaseNext = true;
        lastTapAt = world.Clock.UnscaledTime;
        return true;
    }
}
