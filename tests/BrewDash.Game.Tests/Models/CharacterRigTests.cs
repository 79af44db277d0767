/*
 * Checks how the rig turns animator states into joint poses, by building characters in a world,
 * firing triggers and reading the joint transforms after a counted number of frames. Figures that
 * are compared live in the same world, so Step advances them by the same time and a difference
 * comes from their states. ModelProbe finds the parts and measures angles in degrees. Other tests
 * cover an incomplete joint tree and the memory that posed frames allocate.
 */
using System.Numerics;
using BrewDash.Game.Core.Skins.Content.Models;
using BrewDash.Game.Core.Skins.Content.Rig;
using BrewDash.Platform.Animation;
using BrewDash.Platform.Host;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.Tests.Models;

public sealed class CharacterRigTests : GameTestBase
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The joints whose local rotations are compared with idle; hips and hat are left out, so a
    /// state that moved only those would fail.
    /// </summary>
    private static readonly string[] Joints =
    [
        CharacterRig.ModelPart, CharacterRig.BodyPart, CharacterRig.HeadPart, CharacterRig.ArmLeftPart, CharacterRig.ForearmLeftPart,
        CharacterRig.ArmRightPart, CharacterRig.ForearmRightPart, CharacterRig.LegLeftPart, CharacterRig.ShinLeftPart,
        CharacterRig.LegRightPart, CharacterRig.ShinRightPart,
    ];

    private readonly World world = NewWorld();

    /// <summary>
    /// Idle is skipped because it is the reference: compared with itself it would differ by
    /// nothing.
    /// </summary>
    public static TheoryData<string> StatesOtherThanIdle()
    {
        var data = new TheoryData<string>();
        foreach (var s in CharacterAnimator.States)
        {
            if (s.Name != CharacterAnimator.Idle) data.Add(s.Name);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(StatesOtherThanIdle))]
    public void EveryStatePosesTheBodyOtherwiseThanIdleDoesAtTheSameTime(string state)
    {
        var idle = Character(CharacterDesigns.LatteLou);
        var other = Character(CharacterDesigns.LatteLou);
        other.GetComponent<Animator>()!.SetTrigger(state);
        // 24 frames are 0.4 s, short of the 0.5 s minimum length CharacterAnimatorTests asks of
        // the states it lists, so one-shots are still in their own pass and not back in idle.
        Step(24);

        var most = 0f;
        foreach (var joint in Joints)
        {
            // Keeps the largest angle over the joints, so a single joint more than 15 degrees away
            // from idle is enough.
            most = MathF.Max(most, ModelProbe.Degrees(ModelProbe.Part(idle, joint).LocalRotation, ModelProbe.Part(other, joint).LocalRotation));
        }
        Assert.True(most > 15f, $"{state} turns no joint more than {most:0.0} degrees away from idle");
        Assert.Equal(CharacterMotion.MotionOf(state).ToString(), other.GetComponent<CharacterRig>()!.Motion.ToString());
    }

    [Fact]
    public void RunningArmsAndLegsSwingOncePerPassOppositeEachOther()
    {
        var runner = Character(CharacterDesigns.BaristaBo);
        runner.GetComponent<Animator>()!.SetTrigger(CharacterAnimator.Run);
        // Frames in half a pass: a 0.6 s run has 36, so half is 18 and the samples fall at frames
        // 27, 45 and 63. Rounding matters because dividing by a float sixtieth can land just under
        // a whole number, and a cast would then lose a frame.
        var half = (int)MathF.Round(CharacterAnimator.Shared.GetState(CharacterAnimator.Run).Length / 2f / Frame);
        // Past the fade from idle, near the end of a swing.
        Step(half + half / 2);
        var start = Forward(runner);
        Step(half);
        var halfway = Forward(runner);
        Step(half);
        var again = Forward(runner);

        // A full pass after the first sample the limbs must be back where they were, which fails
        // if the swing takes two passes or drifts.
        Assert.Equal(start.ArmLeft, again.ArmLeft, 0.01f);
        Assert.Equal(start.LegLeft, again.LegLeft, 0.01f);
        // Half a pass later each side does what the other side did.
        Assert.Equal(start.ArmRight, halfway.ArmLeft, 0.01f);
        Assert.Equal(start.LegRight, halfway.LegLeft, 0.01f);
        // Guards the comparisons above, which limbs that hang still would also satisfy.
        Assert.True(MathF.Abs(start.ArmLeft - halfway.ArmLeft) > 0.5f, $"the left arm barely swings: {start.ArmLeft} to {halfway.ArmLeft}");
        // An arm swings back while the leg on its side swings forward.
        Assert.True(start.ArmLeft * start.LegLeft < 0f, $"arm {start.ArmLeft} and leg {start.LegLeft} swing together");
    }

    [Fact]
    public void AChangeOfStateCrossFadesInsteadOfJumping()
    {
        var figure = Character(CharacterDesigns.CaptainCrema);
        Step(30);
        var arm = ModelProbe.Part(figure, CharacterRig.ArmLeftPart);
        // Taken before the trigger is set, so the first difference measured includes the very
        // frame in which the state changes.
        var last = arm.LocalRotation;
        var biggestStep = 0f;
        figure.GetComponent<Animator>()!.SetTrigger(CharacterAnimator.Fly);
        for (var i = 0; i < 30; i++)
        {
            Step(1);
            biggestStep = MathF.Max(biggestStep, ModelProbe.Degrees(last, arm.LocalRotation));
            last = arm.LocalRotation;
        }

        // Flying holds the arms out to the side, some 75 degrees from hanging, but it gets there over several frames.
        Assert.True(ModelProbe.Hanging(arm).X < -0.85f, $"the left arm points {ModelProbe.Hanging(arm)} after the fade");
        // The upper limit catches a jump: some 75 degrees at 15 a frame at most need five frames
        // or more. The lower limit shows that the arm moved at all.
        Assert.InRange(biggestStep, 1f, 15f);
    }

    [Fact]
    public void ALoopingStateFiredEveryFrameKeepsMovingAsIfFiredOnce()
    {
        // Steered flight fires "Fly" every frame.
        var everyFrame = Character(CharacterDesigns.ColdBrewCole);
        var once = Character(CharacterDesigns.ColdBrewCole);
        // Set before the loop's first step, as is the other figure's first trigger, so both enter
        // the state in the same frame and stay comparable.
        once.GetComponent<Animator>()!.SetTrigger(CharacterAnimator.Fly);
        var arm = ModelProbe.Part(everyFrame, CharacterRig.ArmLeftPart);
        var poses = new List<Quaternion>();
        for (var i = 0; i < 40; i++)
        {
            everyFrame.GetComponent<Animator>()!.SetTrigger(CharacterAnimator.Fly);
            Step(1);
            poses.Add(arm.LocalRotation);
        }

        // If each new trigger restarted the state, this figure would be held near the start of the
        // motion while the other moved on.
        Assert.InRange(ModelProbe.Degrees(arm.LocalRotation, ModelProbe.Part(once, CharacterRig.ArmLeftPart).LocalRotation), 0f, 0.05f);
        // Two figures that both stood still would pass the comparison above, so the arm must also
        // differ between two poses 19 frames apart.
        Assert.True(ModelProbe.Degrees(poses[20], poses[39]) > 3f, "the flapping arms stand still");
    }

    /// <summary>
    /// The hop is for a figure whose Bounce is 1 and is scaled by the rig's own value. Angry's 0
    /// asks for no hop, only that the highest point is not below zero.
    /// </summary>
    public static TheoryData<string, float, float> Bounces => new()
    {
        // state, squash at least (scale below 1 by), hop at least (units)
        { "Victory", 0.08f, 0.3f },
        { "Agirato", 0.04f, 0.06f },
        { "Angry", 0.07f, 0f },
        { "Run", 0.03f, 0.05f },
    };

    [Theory]
    [MemberData(nameof(Bounces))]
    public void JumpsAndStompsSquashAndStretchTheBody(string state, float squash, float hop)
    {
        var figure = Character(CharacterDesigns.ChaiChip);
        var animator = figure.GetComponent<Animator>()!;
        animator.SetTrigger(state);
        // Skips the first 0.2 s, where the fade from idle would still mix into the scale and
        // height.
        Step(12);
        var model = ModelProbe.Part(figure, CharacterRig.ModelPart);
        float low = float.MaxValue, high = float.MinValue, top = float.MinValue;
        // What remains of the first pass after those 12 frames, about 48 for a 1 s state, so a
        // one-shot is not sampled after it has ended.
        var pass = (int)(CharacterAnimator.Shared.GetState(state).Length / Frame) - 12;
        // Extremes are gathered over the pass, since squash, stretch and hop peak at different
        // moments. The scale check runs on each frame: Y 0.9 with X 1.05 gives -0.005 and passes,
        // Y 0.9 with X 0.9 gives 0.01 and fails.
        for (var i = 0; i < pass; i++)
        {
            Step(1);
            low = MathF.Min(low, model.LocalScale.Y);
            high = MathF.Max(high, model.LocalScale.Y);
            top = MathF.Max(top, model.LocalPosition.Y);
            // Squash keeps the body's bulk: wider when flatter.
            Assert.True((model.LocalScale.Y - 1f) * (model.LocalScale.X - 1f) <= 1e-6f, $"scale {model.LocalScale}");
        }

        Assert.True(low < 1f - squash, $"{state} squashes only to {low}");
        Assert.True(high > 1f, $"{state} never stretches");
        var bounce = figure.GetComponent<CharacterRig>()!.Bounce;
        // With a Bounce of 1.2, Victory's 0.3 becomes a required hop of 0.36 units.
        Assert.True(top >= hop * bounce, $"{state} hops {top}");
    }

    [Fact]
    public void ASwitchedOffAnimatorHoldsThePose()
    {
        // The menu turntable switches the animator off while it is dragged.
        var figure = Character(CharacterDesigns.MochaMae);
        var animator = figure.GetComponent<Animator>()!;
        animator.SetTrigger(CharacterAnimator.Agirato);
        Step(20);
        animator.Enabled = false;
        var arm = ModelProbe.Part(figure, CharacterRig.ArmRightPart);
        var held = arm.LocalRotation;
        Step(20);

        // Exact equality is meant: the rig must not go on posing, fading or drifting in the 20
        // frames while the animator is off.
        Assert.Equal(held, arm.LocalRotation);
        animator.Enabled = true;
        Step(5);
        // Shows that the hold ends with the switch, and that the arm was not simply at rest in
        // this state.
        Assert.NotEqual(held, arm.LocalRotation);
    }

    [Fact]
    public void ARigOnATreeWithoutSomeJointsNamesThemAndPosesTheRest()
    {
        // Builds only model, hips and body, nested in that order, with the same two components a
        // real character has.
        var root = world.Lifecycle.Build(() =>
        {
            var r = new GameObject(world, "Stub");
            var model = new GameObject(world, CharacterRig.ModelPart, r.Transform);
            var hips = new GameObject(world, CharacterRig.HipsPart, model.Transform);
            new GameObject(world, CharacterRig.BodyPart, hips.Transform);
            r.AddComponent(new Animator { Controller = CharacterAnimator.Shared });
            r.AddComponent(new CharacterRig());
            return r;
        });
        root.GetComponent<Animator>()!.SetTrigger(CharacterAnimator.Run);
        Step(10);

        var rig = root.GetComponent<CharacterRig>()!;
        // Holds only while PartNames starts with the three parts built above; a change to its
        // order or its first entries must be matched in the stub.
        Assert.Equal(CharacterRig.PartNames.Skip(3), rig.MissingParts);
        // One warning for the whole rig, although many joints are missing and ten frames have run.
        Assert.Single(Lines(LogLevel.Warning));
        Assert.NotEqual(Quaternion.Identity, ModelProbe.Part(root, CharacterRig.ModelPart).LocalRotation);
        // The absent joints must be passed over when posing, not raise an error that the world
        // records.
        Assert.Empty(Failures.All);
    }

    [Fact]
    public void RiggedFramesAllocateNothing()
    {
        var figures = new List<Animator>();
        foreach (var d in CharacterDesigns.All) figures.Add(Character(d).GetComponent<Animator>()!);
        var triggers = CharacterAnimator.States;
        void Frames(int count, int offset)
        {
            for (var i = 0; i < count; i++)
            {
                if (i % 10 == 0)
                {
                    // Gives neighbouring figures consecutive states and moves each on by one every
                    // ten frames: at i = 20, figure 1 with offset 3 gets state (2 + 1 + 3) %
                    // Count. Indexed loops keep the test itself from allocating enumerators.
                    for (var k = 0; k < figures.Count; k++) figures[k].SetTrigger(triggers[(i / 10 + k + offset) % triggers.Count].Name);
                }
                world.Step(Frame);
            }
        }
        // A warm-up of 20 trigger rounds, so that one-time allocations, such as those of first
        // use, fall outside the measurement.
        Frames(200, 0);

        // Counts this thread only, so tests running in parallel on other threads do not disturb
        // the figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Ten more rounds with a shifted start, so state changes and their fades are measured
        // along with steady posing.
        Frames(100, 3);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    private GameObject Character(CharacterDesign design) => world.Lifecycle.Build(() => CharacterModel.Build(world, design));

    private void Step(int frames)
    {
        for (var i = 0; i < frames; i++) world.Step(Frame);
    }

    /// <summary>How far forward each limb points (the +Z part of its hanging direction).</summary>
    private static (float ArmLeft, float ArmRight, float LegLeft, float LegRight) Forward(GameObject figure) =>
    (
        ModelProbe.Hanging(ModelProbe.Part(figure, CharacterRig.ArmLeftPart)).Z,
        ModelProbe.Hanging(ModelProbe.Part(figure, CharacterRig.ArmRightPart)).Z,
        ModelProbe.Hanging(ModelProbe.Part(figure, CharacterRig.LegLeftPart)).Z,
        ModelProbe.Hanging(ModelProbe.Part(figure, CharacterRig.LegRightPart)).Z
    );
}
