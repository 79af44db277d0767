/*
 * Plays contact between the runner's row and two families of traps: those that take a cup and
 * carry off a copy of it, and launchers that send the runner along a path. Theories pass the
 * trap's type name, which Model or Launcher turns into a built object, and Touch then brings that
 * object to a slot. Results are read from the row count, the copies still out of their pool, the
 * sounds and vibrations, and the event payloads gathered by Heard. Trap durations are in seconds
 * and are turned into frames at 60 a second.
 */
using System.Numerics;
using BrewDash.Game.Core;
using BrewDash.Game.Core.Skins.Content;
using BrewDash.Game.Course.Traps;
using BrewDash.Game.Course.Traps.Content;
using BrewDash.Game.Finish;
using BrewDash.Game.Run;
using BrewDash.Game.Run.Flight;
using BrewDash.Platform.Animation;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Tweens;

namespace BrewDash.Game.Tests.Traps;

public sealed class ThrownTrapTests : TrapTestBase
{
    /// <summary>
    /// Model names only the balloon and the drone and builds the catapult for anything else, so a
    /// trap added here needs its own arm there or the test would quietly run on the catapult.
    /// </summary>
    public static TheoryData<string> Grabbers => new() { nameof(BalloonTrap), nameof(DroneTrap), nameof(ThrowTraps) };

    [Theory]
    [MemberData(nameof(Grabbers))]
    public void AGrabbingTrapTakesTheFirstCupOnlyAndWhatItCarriesOffShowsTheCupsContentUntilThePathsEnd(string member)
    {
        StartRow(3);
        // Only the cup about to be touched is given this content, so finding Cake on the copy
        // shows that it was taken from the cup itself.
        Fill(3, Item_type.Cake);
        var go = Build(w => Model(w, member));
        var trap = go.GetComponentInChildren<BaseThrownTrap>()!;

        Touch(go, 3, frames: 2);
        Assert.Equal(2, Row.count_items);
        Assert.True(trap.isThrowed);
        var fb = Assert.Single(Copies());
        Assert.Equal([Item_type.Cake], Shown(fb));
        Away(go);
        Frames(2);
        // The trap has already thrown, so touching the two remaining cups must change neither the
        // row, nor the vibration count, nor the number of copies.
        Touch(go, 2, frames: 2);
        Touch(go, 1, frames: 2);
        Assert.Equal(2, Row.count_items);
        Assert.Equal(1, Vibrations);
        Assert.Single(Copies());

        // Ten frames beyond the trap's own duration let the flight end and the copy go back to its
        // pool.
        Frames((int)(trap.duration * 60f) + 10);
        Assert.Empty(Copies());
        // A balloon or a drone leaves with its cup; the catapult stays, spent.
        Assert.Equal(member == nameof(ThrowTraps), FindNamed(go.Transform, member == nameof(BalloonTrap) ? "Balloon" : member == nameof(DroneTrap) ? "Drone" : "Catapult") != null);
        Assert.Equal(member == nameof(ThrowTraps) ? 1 : 0, Sounds(withClip: true).FindAll(s => s == "TrapsSound/2").Count);
    }

    [Fact]
    public void TheBalloonsHandHoldsTheCupAsItFliesAwayAndTheDronesHoverStopsWhereItWas()
    {
        StartRow(2);
        // The trap is already in place on its first frame, so the grab is tested without the trap
        // being moved onto the cup.
        var balloon = BuildOver(2, w => ThrownModels.BalloonTrap(w, Narrow, 1f));
        var trap = balloon.GetComponentInChildren<BalloonTrap>()!;
        Frames(2);
        var held = trap.Held!;
        Assert.Same(trap.handTrans, held.Transform.Parent);
        Assert.True(trap.effectFly!.ActiveSelf);
        Assert.Equal(OneShotAnimators.Act, trap.anim!.CurrentStateName);
        Frames(30);
        // The height is measured against the balloon's root object, so it shows that the hand
        // moves within the model and takes its child, the cup, along.
        Assert.True(held.Transform.Position.Y - balloon.Transform.Position.Y > 4f, "the cup did not rise with the balloon");

        var drone = Build(w => ThrownModels.DroneTrap(w, Narrow, 1f));
        var claw = drone.GetComponentInChildren<DroneTrap>()!;
        var body = FindNamed(drone.Transform, "Body")!;
        Touch(drone, 1, frames: 2);
        Assert.False(claw.anim!.Enabled);
        // The pose is taken after the grab, when the animator is already off. An unchanged
        // position 20 frames later shows the body stays where the hover left it and does not snap
        // back or drift.
        var pose = body.LocalPosition;
        Frames(20);
        Assert.Equal(pose, body.LocalPosition);
    }

    [Theory]
    [InlineData(nameof(DubaTrap))]
    [InlineData(nameof(BalloonTrap))]
    [InlineData(nameof(ThrowTraps))]
    public void AFailedLoadStillCostsTheCupAndNothingFlies(string member)
    {
        StartRow(2);
        // With this key failing, the copy of the cup cannot be loaded. The row must still drop
        // from two to one, since the loss may not depend on the copy being there.
        World.Assets.FailingKeys.Add(SkinTemplates.SellCupKey(SkinContent.Cups[0].Name));
        var go = Build(w => member == nameof(DubaTrap) ? BlowUpModels.DubaTrap(w, 8f, 0f, Narrow, 6f, 0f, 1f) : Model(w, member));
        // This is null when the model has no part named Balloon, and the position check at the end
        // is then skipped.
        var balloon = FindNamed(go.Transform, "Balloon")?.LocalPosition;

        Touch(go, 2, frames: 4);
        Frames(90);

        Assert.Equal(1, Row.count_items);
        Assert.Empty(Copies());
        // Nothing to carry off: the balloon stays where it was.
        if (balloon is { } before) Assert.Equal(before, FindNamed(go.Transform, "Balloon")!.LocalPosition);
    }

    /// <summary>
    /// As with Grabbers, Launcher has a fallback arm: a name it does not list builds the door.
    /// </summary>
    public static TheoryData<string> Launchers => new() { nameof(ThrownArrow), nameof(ThrownPlayer), nameof(FlyUpDoor) };

    [Theory]
    [MemberData(nameof(Launchers))]
    public void ALauncherSendsTheRunnerAlongItsPathOnceWithItsDurationCurveAndOrientation(string member)
    {
        StartRow(1);
        var flights = Heard(ActionInGame.PlayerFly);
        var wings = Heard(ActionInGame.InsWing);
        var go = Build(w => Launcher(w, member));
        var trap = go.GetComponentInChildren<BaseThrownTrap>()!;
        // The path runs through the trap's children, in order, each 0.5 further along z.
        var children = new List<Vector3>();
        for (var i = 0; i < trap.Transform.ChildCount; i++) children.Add(trap.Transform.GetChild(i).Position + new Vector3(0f, 0f, 0.5f));
        // The trap must hold its path before anything touches it; the points are world positions
        // read where the trap was built.
        Assert.Equal(children, trap.path);

        Touch(go, 0, frames: 2);
        Away(go);
        Frames(2);
        Touch(go, 0, frames: 2);

        // Two touches with a gap between them must give one flight, so a launcher is spent after
        // its first use.
        var flight = Assert.Single(flights);
        // The payload has four items: the trap's own path list, the same instance and not a copy,
        // followed by its duration, the curve type and the orientation mode. Adding or reordering
        // an item breaks both this check and the next.
        Assert.Same(trap.path, flight[0]);
        Assert.Equal([trap.duration, PathType.CatmullRom, PathMode.Ignore], flight[1..]);
        // The door does not pulse; the pads do.
        Assert.Equal(member == nameof(FlyUpDoor) ? 0 : 1, Vibrations);
        Assert.Single(Sounds(withClip: true).FindAll(s => s == "TrapsSound/3"));
        if (member == nameof(FlyUpDoor)) Assert.Equal([Vector3.Zero, new Vector3(0.8f)], Assert.Single(wings));
        else Assert.Empty(wings);
        Frames(20);
        if (member == nameof(ThrownPlayer)) Assert.Equal(OneShotAnimators.Done, trap.anim!.CurrentStateName);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, -30f)]
    public void TheDoorLeansTheRunnerBackOnlyWhenAFlightWillStraightenIt(bool flown, float lean)
    {
        StartRow(1);
        // A runner without its flight part stands for a game where nothing would straighten it.
        if (!flown) World.Destroy(Runner.GetComponent<PlayerFly>()!);
        Frames(1);
        // What leans is the character (the flight's own lean target), so the carried row stays level.
        var leaning = flown ? Runner.GetComponent<PlayerFly>()!.Tilted : Runner.Transform;
        var go = Build(w => ThrownModels.FlyUpDoor(w, Narrow, 20f, 8f, 0f, 2f));

        Touch(go, 0, frames: 2);

        var forward = Vector3.Transform(Vector3.UnitZ, leaning.LocalRotation);
        // Turning the forward axis by θ about x gives y = −sin θ and z = cos θ, so this reads θ
        // back in degrees. A lean of −30 gives y = 0.5 and z = 0.87, hence −30; one degree of
        // error is allowed.
        Assert.Equal(lean, MathF.Atan2(-forward.Y, forward.Z) * 180f / MathF.PI, 1f);
    }

    /// <summary>Built standing over carried cup <paramref name="slot"/> from its first frame, as a trap on the road stands.</summary>
    private GameObject BuildOver(int slot, Func<World, GameObject> model)
    {
        var at = Slot(slot).Transform.Position;
        // The model is built at its default place and moved before a frame is played, so the first
        // step already finds it over the slot.
        var go = World.Lifecycle.Build(() => model(World));
        go.Transform.Position = new Vector3(at.X, at.Y - 1f, at.Z);
        return go;
    }

    private List<object[]> Heard(ActionInGame key)
    {
        var heard = new List<object[]>();
        // The payload array itself is kept, which lets a test check the identity of what was sent
        // as well as its value.
        Observer.AddObserver(key, d => heard.Add(d));
        return heard;
    }

    private static GameObject Model(World w, string member) => member switch
    {
        nameof(BalloonTrap) => ThrownModels.BalloonTrap(w, Narrow, 1f),
        nameof(DroneTrap) => ThrownModels.DroneTrap(w, Narrow, 1f),
        _ => ThrownModels.ThrowTraps(w, 1, 8f, 0f, 1f),
    };

    private static GameObject Launcher(World w, string member) => member switch
    {
        nameof(ThrownArrow) => ThrownModels.ThrownArrow(w, Narrow, 12f, 4f, 1f, 1.2f),
        nameof(ThrownPlayer) => ThrownModels.ThrownPlayer(w, Narrow, 12f, 4f, 1f, 1.2f),
        _ => ThrownModels.FlyUpDoor(w, Narrow, 20f, 8f, 0f, 2f),
    };
}
