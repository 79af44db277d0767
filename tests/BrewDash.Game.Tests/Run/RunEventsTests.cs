/*
 * Drives the run controller through the static Observer and reads the outcome from the runner, the
 * camera rig and the animator states gathered in Entered. A character has to be spawned first,
 * because animation events without one are dropped; StartRunning does that, starts the run and
 * empties Entered, so the lists compared later hold only what the tested event caused. Time passes
 * only through Step, Hold and Release, which is why the tests count frames to check durations.
 */
using System.Numerics;
using BrewDash.Game.Core;
using BrewDash.Game.Core.Levels;
using BrewDash.Game.Finish;
using BrewDash.Game.Run;
using BrewDash.Platform.Animation;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Tweens;

namespace BrewDash.Game.Tests.Run;

/// <summary>The run controller's events: start of run, animation triggers, push back, the finish walk and the win pose.</summary>
public sealed class RunEventsTests : RunTestBase
{
    private const float Fixed = 0.02f;

    /// <summary>
    /// Speed, finish flag, block flag and camera target are first set to the opposite of what is
    /// expected, so the test passes only if the event itself writes them.
    /// </summary>
    [Fact]
    public void TheStartOfARunSetsFullSpeedClearsTheFinishAndPutsTheCameraBehindTheRunner()
    {
        var character = SpawnCharacter();
        Runner.speed_player = 0f;
        Runner.is_finish = true;
        Runner.isBlock = true;
        Rig.virtualCamera!.Follow = null;

        Observer.Notify(ActionInGame.RotateStart);

        Assert.Equal((6.5f, false, false), (Runner.speed_player, Runner.is_finish, Runner.isBlock));
        Assert.Same(character.Transform, Rig.virtualCamera.Follow);
        Assert.Equal(Rig.runTransposer, Rig.virtualCamera.FollowOffset);
    }

    /// <summary>
    /// The triggers are read before Step, since the animator uses them up when it changes state.
    /// For "Run,Walk,Walk", Run is set, Walk clears it, and the second Walk leaves Walk set, so one
    /// state is entered. In "Run,Run" the name is already Run at the start, yet the trigger must
    /// still be set.
    /// </summary>
    [Theory]
    [InlineData("Run,Run", "Run")]
    [InlineData("Walk,Run", "Run")]
    [InlineData("Cute,Think", "Think")]
    [InlineData("Run,Walk,Walk", "Walk")]
    public void ATriggerReplacesTheLastOneAndTheSameTriggerTwiceStaysSet(string raised, string setAfter)
    {
        SpawnCharacter();
        var anim = Runner.anim!;
        foreach (var t in raised.Split(',')) Observer.Notify(ListAction.ChangeAnim, [t]);

        var set = new List<string>();
        foreach (var t in Triggers)
        {
            if (anim.IsTriggerSet(t)) set.Add(t);
        }
        Assert.Equal([setAfter], set);
        Assert.Equal(setAfter, Runner.animName);
        Step();
        Assert.Equal([setAfter], Entered);
    }

    /// <summary>
    /// The first event comes before the spawn and must not be kept for later: after the character
    /// loads, the name is still Run and no state is entered. The other two carry a number and no
    /// argument at all.
    /// </summary>
    [Fact]
    public void AnAnimationEventWithoutTextOrWithoutACharacterChangesNothing()
    {
        Observer.Notify(ListAction.ChangeAnim, ["Walk"]);
        Assert.Equal("Run", Runner.animName);
        SpawnCharacter();
        Observer.Notify(ListAction.ChangeAnim, [3]);
        Observer.Notify(ListAction.ChangeAnim, ObserverArgs.None);
        Step();
        Assert.Equal("Run", Runner.animName);
        Assert.Empty(Entered);
    }

    [Fact]
    public void APushBackOfEightSlidesTheRunnerBackOverOnePointTwoSecondsWhileInputIsIgnored()
    {
        StartRunning();
        Step(50, Fixed);
        var boss = new List<object[]>();
        Observer.AddObserver(BossBallon.BossStatusMove, boss.Add);
        var z = Player.Position.Z;
        var x = Player.Position.X;

        Observer.Notify(ActionInGame.PushBack, [8f]);
        Assert.True(Runner.isBlock);
        // A second push back and one with a distance of the wrong kind are ignored.
        Observer.Notify(ActionInGame.PushBack, [3f]);
        Hold(200f, Fixed);
        for (var i = 0; i < 29; i++) Hold(200f + 40f * i, Fixed);
        // Thirty frames of 0.02 s have passed, half of the 1.2 s. The slide eases out
        // quadratically, so 1 - 0.5 × 0.5 = 0.75 of the way is done: 6 of the 8 metres.
        Assert.Equal(z - 8f + 8f * (1f - 0.5f) * (1f - 0.5f), Player.Position.Z, 3);
        for (var i = 0; i < 30; i++) Hold(1400f + 40f * i, Fixed);

        // Exactly 1.2 s later: 8 back, not steered, and running again.
        Assert.Equal(z - 8f, Player.Position.Z, 4);
        Assert.Equal(x, Player.Position.X);
        Assert.False(Runner.isBlock);
        Assert.Equal(["Stun", "Run"], Entered);
        var resumed = Assert.Single(boss);
        Assert.Equal([false], resumed);

        Release(Fixed);
        Observer.Notify(ActionInGame.PushBack, [8]);
        Step(10, Fixed);
        Assert.False(Runner.isBlock);
        // The int 8 is not the float the event needs, so nothing blocks the runner. The release
        // frame and ten steps make 11 × 0.02 = 0.22 s of running at 6.5.
        Assert.Equal(z - 8f + 6.5f * 0.22f, Player.Position.Z, 3);
    }

    [Theory]
    [InlineData("Run", false)]
    [InlineData("Fly", true)]
    public void TheFinishApproachWalksToTheFinishLineWithoutSteeringOrGroundFollowing(string statusRoad, bool flyCamera)
    {
        UseLevel(statusRoad);
        StartRunning();
        Step(30);
        Player.Position = Player.Position with { X = 2.5f };
        Player.LocalRotation = MathUtil.Euler(0f, 0f, 30f);
        Status.effectFly!.SetActive(true);
        // The camera gets its flight offset and rotation in both cases, so the "Run" case can show
        // that only a flight level eases them back.
        Rig.SetCamTransposer(Rig.flyTransposer);
        Rig.Transform.Rotation = Rig.newRotation;
        Runner.finishPosX = -0.5f;
        var z = Player.Position.Z;

        Observer.Notify(ListAction.FinishMove);
        Assert.True(Runner.is_finish);
        Assert.False(Status.effectFly.ActiveSelf);
        Assert.Equal(3.5f, Runner.speed_player);
        // A flight level's view eases back to the running one, turning back to the normal direction.
        Assert.Equal(flyCamera ? Rig.runTransposer : Rig.flyTransposer, Rig.virtualCamera!.FollowOffset);

        // The ground drops away and the finger drags: neither moves the walker off its line.
        Ground.Transform.Position += new Vector3(0f, -2f, 0f);
        Hold(100f);
        for (var i = 0; i < 59; i++) Hold(100f + 30f * i);
        Assert.Equal(-0.5f, Player.Position.X, 5);
        Assert.Equal(0f, Player.Position.Y);
        // One Hold and 59 more make 60 frames, one second at the walking speed of 3.5. The same
        // second brings X from 2.5 to finishPosX.
        Assert.Equal(z + 3.5f, Player.Position.Z, 3);
        Assert.True(Quaternion.Dot(Quaternion.Identity, Player.LocalRotation) > 0.999999f);
        Assert.Equal(["Walk"], Entered);
        // The rotation must have come nearer to the normal one than the flight rotation is, and
        // only on a flight level. Absolute dot products are compared because q and -q are the same
        // rotation; the small margin keeps rounding from counting as a turn.
        Assert.Equal(flyCamera, MathF.Abs(Quaternion.Dot(Rig.Transform.Rotation, Rig.currentRotation)) > MathF.Abs(Quaternion.Dot(Rig.newRotation, Rig.currentRotation)) + 1e-5f);
        if (flyCamera) Assert.Equal(Rig.runTransposer, Rig.virtualCamera.CurrentOffset);
    }

    [Fact]
    public void TheWinPoseStopsEveryTweenCheersAndRaisesTheTowerOneSecondLater()
    {
        StartRunning();
        var towers = new List<object[]>();
        Observer.AddObserver(ActionInGame.MoneyTower, towers.Add);
        Hold(300f);
        Hold(600f);
        var x = Player.Position.X;

        Observer.Notify(ListAction.FinishGame);

        // A result of 0 means there was no tween left on the player for this call to kill.
        Assert.Equal(0, TweenManager.For(World).Kill(Player));
        Assert.Equal(0f, Runner.speed_player);
        Assert.Equal(Rig.winTransposer, Rig.virtualCamera!.FollowOffset);
        Release();
        // With the release frame this makes 59 frames, one short of the second after which the
        // tower is raised.
        Step(58);
        Assert.Equal(x, Player.Position.X);
        Assert.Empty(towers);
        Step();
        var tower = Assert.Single(towers);
        Assert.Same(Runner.anim, Assert.Single(tower));
        Assert.Equal(["Agirato"], Entered);
    }

    [Fact]
    public void TheRunStateStraightensThePlayerAndRunsOrWalksAsTheFinishSays()
    {
        StartRunning();
        Player.LocalRotation = MathUtil.Euler(0f, 20f, 0f);
        // Set before the state change, because the flag decides between Walk and Run.
        Runner.is_finish = true;

        Status.ChangeState(Status.runState);
        Step(12);

        Assert.True(Quaternion.Dot(Quaternion.Identity, Player.LocalRotation) > 0.999999f);
        Assert.Equal(["Walk"], Entered);
        Assert.Same(Status.runState, Status.currentState);
    }

}
