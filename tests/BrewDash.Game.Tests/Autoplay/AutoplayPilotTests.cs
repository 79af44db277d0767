/*
 * Runs the autoplay pilot against a hand-built road and checks what it does with the pointer and
 * where the runner goes. The constructor lays the road and gives it to the pilot; a test then adds
 * cups or hints under that level, calls StartRunning and moves on with RunTo. In each frame the
 * pilot writes the pointer first and the world steps after, so steering reaches the runner only
 * through the game's own input. Taken cups are recognised by their objects being destroyed.
 */
using System.Numerics;
using BrewDash.Game.Autoplay;
using BrewDash.Game.Core;
using BrewDash.Game.Course;
using BrewDash.Game.Run;
using BrewDash.Game.Tests.Run;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;
using BrewDash.Platform.UI;

namespace BrewDash.Game.Tests.Autoplay;

/// <summary>
/// The pilot on the run's own scene objects: a level of its own making (an 8 m road, loose cups on cup
/// points, hinted objects) that the pilot is told to read, and a run started as the tap starts one.
/// </summary>
public sealed class AutoplayPilotTests : RunTestBase
{
    private readonly AutoplayPilot pilot = new() { Enabled = true };
    private readonly GameObject level;

    public AutoplayPilotTests()
    {
        level = Built("Level_Test", go =>
        {
            // The box is centred half a metre down and 1 m thick, so its top lies at y 0. It is
            // 216 m long around z 100, which puts road from z -8 to z 208 and from x -4 to x 4.
            var road = new GameObject(World, "Road", go.Transform) { Layer = CourseLayers.Ground };
            road.Transform.Position = new Vector3(0f, -0.5f, 100f);
            road.AddComponent<BoxCollider>().Size = new Vector3(8f, 1f, 216f);
        });
        pilot.Level = level;
    }

    /// <summary>
    /// Each cup hangs under its own CupPoint inside the level, in the order of the arguments. The
    /// trigger volume is half a metre wide and deep and reaches from 0.1 to 1.2 m above the point.
    /// </summary>
    private List<GameObject> Cups(params (float X, float Z)[] at)
    {
        var cups = new List<GameObject>();
        foreach (var (x, z) in at)
        {
            var point = new GameObject(World, "CupPoint", level.Transform);
            point.AddComponent<CupPoint>();
            point.Transform.Position = new Vector3(x, 0f, z);
            var cup = World.Lifecycle.Build(() =>
            {
                var c = new GameObject(World, "LooseCup", point.Transform);
                var volume = c.AddComponent<BoxCollider>();
                volume.IsTrigger = true;
                volume.Size = new Vector3(0.5f, 1.1f, 0.5f);
                volume.Center = new Vector3(0f, 0.65f, 0f);
                c.AddComponent<CupObject>();
                return c;
            });
            cup.Transform.Position = point.Transform.Position;
            cups.Add(cup);
        }
        return cups;
    }

    /// <summary>Frames with the pilot feeding the pointer before each, until the runner passes <paramref name="z"/>.</summary>
    private void RunTo(float z, Action? eachFrame = null)
    {
        // The frame limit ends the loop if the runner stalls, so a broken run fails in the test's
        // own assertions and does not hang. The callback comes after the step and sees that
        // frame's outcome.
        for (var f = 0; f < 2000 && Player.Position.Z < z; f++)
        {
            pilot.Drive(World);
            World.Step(Frame);
            eachFrame?.Invoke();
        }
    }

    [Theory]
    [InlineData(1f, 4)]
    [InlineData(0f, 0)]
    public void ThePilotSteersOnlyThroughTheDragTheRunControllerReads(float horizontalSpeed, int taken)
    {
        // With the drag worth nothing the pilot's finger moves nothing: it never places the runner itself.
        var cups = Cups((2.2f, 10f), (2.2f, 12f), (2.2f, 14f), (2.2f, 16f));
        StartRunning();
        // Set after StartRunning, just before the pilot takes its first frame. With 0 the drag is
        // multiplied away, so the runner must stay at exactly x 0 and miss the cups at x 2.2.
        Runner.horizontal_speed = horizontalSpeed;
        var held = 0;
        RunTo(18f, () => held += World.Pointer.Held ? 1 : 0);

        Assert.Equal(taken, cups.Count(c => c.IsDestroyed));
        // This holds for both rows: in the row with speed 0 it proves that the pilot did press and
        // drag, so the missed cups come from the worthless drag and not from an idle pilot.
        Assert.True(held > 60, "the pointer was not held down while the run went on");
        if (taken == 0) Assert.Equal(0f, Player.Position.X);
    }

    [Fact]
    public void ItRunsPastWhatItAvoidsAndTakesTheCupsBeyond()
    {
        var trap = Built("Trap", go =>
        {
            go.Transform.Position = new Vector3(0f, 0f, 12f);
            var hint = go.AddComponent<AutoplayHint>();
            hint.Intent = AutoplayIntent.Avoid;
            hint.HalfWidth = 1.2f;
            hint.HalfDepth = 1f;
            hint.Weight = 5f;
        });
        // The hint has to sit under the level, since that is the object the pilot was given to
        // read.
        trap.Transform.SetParent(level.Transform);
        var cups = Cups((0f, 20f), (0f, 22f));
        StartRunning();
        // Keeps the smallest sideways distance while the runner's body overlaps the hint in depth,
        // that is from z 10.65 to 13.35. It must not fall below 1.55, the hint's half width of 1.2
        // plus the runner's 0.35.
        var closest = float.MaxValue;
        RunTo(24f, () =>
        {
            // The runner's body is as deep as it is wide.
            if (MathF.Abs(Player.Position.Z - 12f) <= 1f + 0.35f) closest = MathF.Min(closest, MathF.Abs(Player.Position.X));
        });

        Assert.True(closest >= 1.2f + 0.35f, $"the runner came within {closest} of the trap's middle");
        Assert.All(cups, c => Assert.True(c.IsDestroyed));
    }

    [Fact]
    public void AZigZagKeepsTheFingerOnTheScreenAndItPutsItDownAgainAtTheEdges()
    {
        var at = new List<(float, float)>();
        // Cups alternate between x -2 and x 2 every 6 m, from z 10 to z 64, so each one asks for a
        // full 4 m crossing.
        for (var i = 0; i < 10; i++) at.Add((i % 2 == 0 ? -2f : 2f, 10f + (6f * i)));
        var cups = Cups(at.ToArray());
        // A screen narrow and steering so slow that crossing the road takes more drag than the screen is wide.
        const int width = 300;
        UiSystem.For(World).SetScreenSize(width, 533);
        StartRunning();
        Runner.sensitivity = 0.1f;
        // The 4 m of one crossing divided by the metres a pixel steers gives the drag it takes.
        // Sensitivity must be set before this is read, and a change to the steering that makes the
        // crossing short enough fails here rather than passing for nothing.
        Assert.True(4f / Runner.SteerMetresPerPixel > 1080f, "crossing the road fits on the screen: the case does not test it");
        var (lowest, highest, lifts) = (float.MaxValue, float.MinValue, 0);
        RunTo(70f, () =>
        {
            var p = World.Pointer;
            // Only positions of a pressed finger count towards the range; a lift is counted apart.
            if (p.Held) (lowest, highest) = (MathF.Min(lowest, p.Position.X), MathF.Max(highest, p.Position.X));
            if (p.Up) lifts++;
        });

        Assert.InRange(lowest, 0f, width);
        Assert.InRange(highest, 0f, width);
        Assert.True(lifts > 0, "the finger never reached an edge: the case does not test it");
        Assert.True(cups.Count(c => c.IsDestroyed) >= 8, $"only {cups.Count(c => c.IsDestroyed)} of 10 cups taken");
    }

    public enum Stop
    {
        Disabled,
        RunStopped,
        Frozen,
        Finish,
    }

    [Theory]
    [InlineData(Stop.Disabled)]
    [InlineData(Stop.RunStopped)]
    [InlineData(Stop.Frozen)]
    [InlineData(Stop.Finish)]
    public void ItLetsGoWhenThereIsNothingToSteer(Stop stop)
    {
        StartRunning();
        // The pilot must be holding before the stop, or there would be no release to observe.
        RunTo(3f);
        Assert.True(pilot.Holding);

        // Only the first case tells the pilot itself. The others change the run, the clock or the
        // course's state, and the next Drive has to notice.
        switch (stop)
        {
            case Stop.Disabled: pilot.Enabled = false; break;
            case Stop.RunStopped: Observer.Notify(ListAction.GameRun, [false]); break;
            case Stop.Frozen: World.Clock.TimeScale = 0f; break;
            case Stop.Finish: Observer.Notify(ListAction.FinishMove); break;
        }
        // Drive answers true on the call that lifts the finger and false on the one after, when
        // nothing is left to release. The step between them is what lets the pointer show Up.
        Assert.True(pilot.Drive(World));
        World.Step(Frame);

        Assert.False(pilot.Holding);
        Assert.True(World.Pointer.Up);
        Assert.False(pilot.Drive(World));
    }

    [Fact]
    public void SteadyFramesOfThePilotAllocateNothing()
    {
        var at = new List<(float, float)>();
        for (var i = 0; i < 20; i++) at.Add((i % 3 - 1f, 8f + (2.5f * i)));
        Cups(at.ToArray());
        Built("Gate", go =>
        {
            go.Transform.SetParent(level.Transform);
            go.Transform.Position = new Vector3(2f, 0f, 30f);
            go.AddComponent<AutoplayHint>().Intent = AutoplayIntent.Take;
        });
        StartRunning();
        // These first metres run unmeasured, so that what the pilot allocates once at the start
        // does not count.
        RunTo(4f);

        long allocated = 0;
        for (var f = 0; f < 300; f++)
        {
            // The readings enclose Drive alone; what World.Step allocates on the same thread stays
            // out of the sum.
            var before = GC.GetAllocatedBytesForCurrentThread();
            pilot.Drive(World);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            World.Step(Frame);
        }

        Assert.Equal(0, allocated);
        // A pilot that had let go would also allocate nothing, so this shows it was still steering
        // at the end.
        Assert.True(pilot.Holding);
    }
}
