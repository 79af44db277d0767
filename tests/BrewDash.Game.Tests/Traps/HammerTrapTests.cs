/*
 * Checks the traps that knock a cup off the row and throw a copy of it: the hammer, the fan and
 * the sliding block. Most tests use a bare trap with just a touch volume, laid over a chosen slot
 * or the runner, and then read the row, the thrown copies, the sounds and the push on the runner.
 * What runs through them is when a trap is armed: a cup contact disarms it, and what arms it again
 * differs between the kinds. The last tests build the real models and check their shape and
 * movement.
 */
using System.Numerics;
using BrewDash.Game.Core;
using BrewDash.Game.Core.Skins.Content;
using BrewDash.Game.Course.Traps;
using BrewDash.Game.Course.Traps.Content;
using BrewDash.Game.Finish;
using BrewDash.Game.Run;
using BrewDash.Game.Tests.Machines;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;
using BrewDash.Platform.Pooling;
using BrewDash.Platform.Rendering;

namespace BrewDash.Game.Tests.Traps;

public sealed class HammerTrapTests : TrapTestBase
{
    /// <summary>How far the fixture's touch volume stands beside the trap's own centre.</summary>
    private const float Offset = 0.8f;

    /// <summary>
    /// The hammer runs with an empty cup and two contents, the other two kinds with one each, as
    /// they share the same base behaviour.
    /// </summary>
    public static TheoryData<string, Item_type> MembersAndContents => new()
    {
        { nameof(HammerTraps), Item_type.Cup },
        { nameof(HammerTraps), Item_type.Coffee },
        { nameof(HammerTraps), Item_type.Cake },
        { nameof(FanObstacle), Item_type.Milk },
        { nameof(MoveTrap), Item_type.Fruit },
    };

    [Theory]
    [MemberData(nameof(MembersAndContents))]
    public void ATouchedCupCostsTheTopCupAndACopyShowingItsContentIsThrown(string member, Item_type content)
    {
        StartRow(3);
        Fill(2, content);
        var hammer = Build(w => Trap(w, member, 0f));

        // The middle cup is touched on purpose, to tell the touched cup from the lost one.
        Touch(hammer, 2);

        Assert.Equal(2, Row.count_items);
        // The top of the stack went, whichever cup the hammer touched.
        Assert.Equal([1, 2], ShownSlots());
        Assert.Equal(1, Vibrations);
        var sounds = Sounds(withClip: true);
        Assert.Contains("TrapsSound/8", sounds);
        Assert.Contains("DropCup", Sounds());
        var copies = Copies();
        var fb = Assert.Single(copies);
        // The sold-cup model has no empty model: an empty cup's copy shows no content.
        Assert.Equal(content == Item_type.Cup ? [] : [content], Shown(fb));
        // A body that is not kinematic is moved by physics, so the copy really is thrown and does
        // not just hang there.
        Assert.False(fb.GetComponent<Rigidbody>()!.IsKinematic);
    }

    [Theory]
    [InlineData(nameof(HammerTraps))]
    [InlineData(nameof(FanObstacle))]
    public void CupsInOneSwingCostOneCupAndTheRunnerArmsTheTrapForOneMoreButIsPushedBackOnce(string member)
    {
        StartRow(4);
        var pushes = new List<object>();
        // Records the first value sent with each push event, so both the number of pushes and
        // their strength can be compared.
        Observer.AddObserver(ActionInGame.PushBack, d => pushes.Add(d[0]));
        var hammer = Build(w => Trap(w, member, 0f));
        var startZ = Runner.Transform.Position.Z;

        // Only the first of these three contacts finds the trap armed: the row drops from 4 to 3
        // and stays there.
        Touch(hammer, 4);
        Touch(hammer, 3);
        Touch(hammer, 2);
        Assert.Equal(3, Row.count_items);

        // Slot 0 is the runner. Its touch costs no cup but arms the trap again, so the next cup
        // contact costs one and the one after that nothing.
        Touch(hammer, 0);
        Assert.Equal([8f], pushes);
        Assert.Equal(3, Row.count_items);
        Touch(hammer, 2);
        Assert.Equal(2, Row.count_items);
        Touch(hammer, 1);
        Assert.Equal(2, Row.count_items);

        // A second touch of the runner does nothing at all.
        Away(hammer);
        // One frame apart from everything lets the trap see the contact end, so that the next
        // touch counts as a new one.
        Frames(1);
        var vibrations = Vibrations;
        Touch(hammer, 0);
        Assert.Equal([8f], pushes);
        Assert.Equal(vibrations, Vibrations);
        Touch(hammer, 1);
        Assert.Equal(2, Row.count_items);
        Assert.Single(Sounds(withClip: true), s => s == "GirlVoiceE/5");
        // One sound for each cup actually lost; the contacts made while disarmed are silent.
        Assert.Equal(2, Sounds(withClip: true).FindAll(s => s == "TrapsSound/8").Count);

        Away(hammer);
        Frames(90);
        // The push goes towards lower z and has finished within these 90 frames. A second push
        // would show up as a larger distance.
        Assert.Equal(startZ - BaseHammerTrap.PushBackDistance, Runner.Transform.Position.Z, 2);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void TheCopyFliesAwayFromTheTrapsCentreAndIsGoneTwoSecondsLaterAsIsTheEffectAfterOne(float side)
    {
        StartRow(1);
        // The volume stands 0.8 to one side of the trap's centre, so with side 1 the centre lies
        // left of the cup and the copy must fly right; with -1 it is mirrored.
        var hammer = Build(w => Hammer(w, side * Offset));
        // Read before the touch, because the only cup is lost by it.
        var cupX = Slot(1).Transform.Position.X;

        Touch(hammer, 1, frames: 2);
        var fb = Assert.Single(Copies());
        var effect = World.Find("effectPref");
        Assert.NotNull(effect);
        Frames(20);
        Assert.True(side * (fb.Transform.Position.X - cupX) > 0.3f, $"the copy is at x {fb.Transform.Position.X}, the cup was at x {cupX}");

        // 62 frames after the touch, just past the effect's one second. It may be either inactive
        // or back in its pool.
        Frames(40);
        Assert.False(effect!.ActiveSelf && !IsPooled(effect), "the hit effect is still shown after its second");
        // 112 frames, still short of the copy's two seconds; the next 15 make 127 and take it past
        // them.
        Frames(50);
        Assert.False(IsPooled(fb.GameObject), "the copy went before its two seconds");
        Frames(15);
        Assert.True(IsPooled(fb.GameObject), "the copy did not go back to its pool after two seconds");
        // Back in the pool the body is kinematic again, so physics no longer moves it while it
        // waits.
        Assert.True(fb.GetComponent<Rigidbody>()!.IsKinematic);
    }

    [Fact]
    public void AMoveTrapIsArmedAgainASecondAfterACupContact()
    {
        StartRow(3);
        var trap = Build(w => Trap(w, nameof(MoveTrap), 0f));

        Touch(trap, 3);
        Assert.Equal(2, Row.count_items);
        Away(trap);
        Frames(20);
        // Still disarmed: this contact costs nothing, but starts a re-arm of its own.
        Touch(trap, 2);
        Assert.Equal(2, Row.count_items);
        Away(trap);
        // 76 frames since the first contact but only 53 since the second. The trap can be armed
        // now only by the first contact's one-second timer, which the second contact therefore
        // must not have put off.
        Frames(50);

        Touch(trap, 2);
        Assert.Equal(1, Row.count_items);
        Assert.Equal(2, Sounds(withClip: true).FindAll(s => s == "TrapsSound/8").Count);
    }

    [Fact]
    public void AKnockAfterTheFirstBuildsNoCopyAndItsThrowAllocatesNothing()
    {
        StartRow(2);
        var trap = Build(w => Trap(w, nameof(MoveTrap), 0f));

        // One cup is spent on each knock; the 150 frames give the throw time to finish, so its
        // whole flight is measured.
        var (bytes, made) = SecondKnock(trap, 150);

        Assert.Equal((0L, 0), (bytes, made));
        Assert.Equal(0, Row.count_items);
        Assert.Empty(Copies());
    }

    [Fact]
    public void AHammerStaysDisarmedLongAfterACupContact()
    {
        StartRow(2);
        var hammer = Build(w => Hammer(w, 0f));

        Touch(hammer, 2);
        Away(hammer);
        // Two and a half seconds, far beyond the one second after which the sliding block would be
        // armed again.
        Frames(150);
        Touch(hammer, 1);

        Assert.Equal(1, Row.count_items);
    }

    [Fact]
    public void AFailedLoadOfTheCopyStillCostsTheCup()
    {
        StartRow(2);
        // The loss of the cup must not wait for the copy: with its model failing to load, the row
        // still shrinks and nothing is thrown.
        World.Assets.FailingKeys.Add(SkinTemplates.SellCupKey(SkinContent.Cups[0].Name));
        var hammer = Build(w => Hammer(w, 0f));

        Touch(hammer, 1, frames: 5);

        Assert.Equal(1, Row.count_items);
        Assert.Empty(Copies());
    }

    // A post on the road would be a wall nothing warns of; the gantry spans the road wherever the hammer hangs.
    [Theory]
    [InlineData(0f, 5f)]
    [InlineData(1.5f, 3f)]
    [InlineData(-2f, 2f)]
    public void TheGantrysPostsStandBeyondTheRoadWhereverTheHammerHangs(float x, float sweep)
    {
        const float road = 8f;
        StartRow(0);
        // The model is told its x as well as being placed there, because its posts must be set
        // against the road's middle and not against the hammer.
        var go = Build(w => TrapModels.HammerTraps(w, sweep, 2f, road, x));
        go.Transform.Position = new Vector3(x, 0f, 0f);
        var gantry = go.Transform.FindDeep("Gantry")!;
        var mesh = gantry.GameObject.GetComponent<MeshRenderer>()!.Mesh!;
        // The mesh points are local to the gantry; world positions are needed to compare them with
        // the road's edges at ±4.
        var toWorld = gantry.LocalToWorld;
        // The posts are what stands low; the beam is high over the road.
        var low = mesh.Geometry.Positions.ToArray().Select(p => Vector3.Transform(p, toWorld)).Where(p => p.Y < 3f).ToList();
        Assert.NotEmpty(low);
        Assert.DoesNotContain(low, p => MathF.Abs(p.X) < road / 2f);
        // Together with the next check this demands a low part on both sides, so a gantry with a
        // single post would not pass.
        Assert.Contains(low, p => p.X < 0f);
        Assert.Contains(low, p => p.X > 0f);
    }

    [Fact]
    public void TheModelsHeadSwingsAcrossItsSweepAndCarriesTheTrap()
    {
        const float sweep = 5f;
        StartRow(0);
        var go = Build(w => TrapModels.HammerTraps(w, sweep, 2f));
        var head = go.GetComponentInChildren<HammerTraps>()!;
        // The touch volume sits on the moving head, so it sweeps the road together with what is
        // seen.
        Assert.NotNull(head.GetComponent<BoxCollider>());
        Assert.Same(TrapEffects.Hit, head.effectPref);

        var xs = new List<float>();
        // 130 frames are a little over the 2 s period, so both ends of the swing are visited
        // wherever it starts.
        for (var i = 0; i < 130; i++)
        {
            Frames(1);
            xs.Add(head.Transform.Position.X - go.Transform.Position.X);
        }
        // From one end of the swing to the other within a period, low over the road at the bottom.
        Assert.InRange(xs.Min(), -sweep / 2f - 0.05f, -sweep / 2f + 0.3f);
        Assert.InRange(xs.Max(), sweep / 2f - 0.3f, sweep / 2f + 0.05f);
    }

    [Fact]
    public void TheFansBladesTurnOverTheRoadAndTheBlockSlidesAcrossIt()
    {
        StartRow(0);
        var fan = Build(w => TrapModels.FanObstacle(w, 2f));
        var blades = FindNamed(fan.Transform, "Blades")!;
        var rotor = fan.GetComponentInChildren<FanObstacle>()!;
        // The volume is as wide as the blades' full span, twice the 2 m passed to the model.
        Assert.Equal(2f * 2f, rotor.GetComponent<BoxCollider>()!.Size.X, 3);
        var block = Build(w => TrapModels.MoveTrap(w, 4f, 2f)).GetComponentInChildren<MoveTrap>()!;
        var start = blades.LocalRotation;
        var xs = new List<float>();
        for (var i = 0; i < 130; i++)
        {
            Frames(1);
            xs.Add(block.Transform.LocalPosition.X);
        }
        // The dot product of two equal unit rotations is 1, so a value below 0.99 means a visible
        // turn.
        Assert.True(Quaternion.Dot(start, blades.LocalRotation) < 0.99f, "the fan's blades did not turn");
        // The block's 4 m slide is centred on its parent, so its local x must come close to -2 and
        // 2 without passing them by more than 0.05.
        Assert.InRange(xs.Min(), -2.05f, -1.7f);
        Assert.InRange(xs.Max(), 1.7f, 2.05f);
    }

    private static GameObject Hammer(World w, float offset) => Trap(w, nameof(HammerTraps), offset);

    /// <summary>A bare <paramref name="member"/> whose touch volume stands <paramref name="offset"/> to the side of its centre.</summary>
    private static GameObject Trap(World w, string member, float offset)
    {
        var go = new GameObject(w, member);
        var trigger = go.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(Narrow, 3f, 1.2f);
        trigger.Center = new Vector3(offset, 1.5f, 0f);
        // Any name other than the fan's or the block's gives a hammer.
        BaseHammerTrap trap = member switch
        {
            nameof(FanObstacle) => go.AddComponent<FanObstacle>(),
            nameof(MoveTrap) => go.AddComponent<MoveTrap>(),
            _ => go.AddComponent<HammerTraps>(),
        };
        trap.effectPref = TrapEffects.Hit;
        return go;
    }

    /// <summary>
    /// Hides the inherited helper so that the volume, not the trap's centre, lands on the slot.
    /// With an offset of 0.8 the trap is moved 0.8 back. The inherited call steps no frames, so no
    /// contact is seen before the shift. The trap must carry its box collider on its own object.
    /// </summary>
    private new void Touch(GameObject trap, int slot, int frames = 3)
    {
        var offset = trap.GetComponent<BoxCollider>()!.Center.X;
        base.Touch(trap, slot, 0);
        trap.Transform.Position -= new Vector3(offset, 0f, 0f);
        Frames(frames);
    }
}
