/*
 * Checks how the player's character is loaded and replaced, how the switch effect times out and
 * how the player gets back to the start. The tests send Observer events and then advance the world
 * with Step, because a requested character arrives in a later frame and not inside the
 * notification. Spawner keeps the current character, its skin id and its asset reference, while
 * Runner is handed the animator, so the tests check that the two agree.
 */
using System.Numerics;
using BrewDash.Game.Core;
using BrewDash.Game.Core.Levels;
using BrewDash.Game.Course;
using BrewDash.Game.Run;
using BrewDash.Platform.Animation;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.Tests.Run;

/// <summary>The character inside the player: spawning the skin in use, switching, the switch effect, the start point.</summary>
public sealed class SpawnPlayerTests : RunTestBase
{
    [Fact]
    public void ASpawnShowsTheSkinInUseUnderThePlayerFollowedByTheCameraWithItsAnimatorHandedOn()
    {
        // Read before the spawn so that the null check further down proves the animator came from
        // this spawn.
        var old = Runner.anim;
        Observer.Notify(ListAction.SpawnPlayer);
        Assert.Equal(["Observer: Notifying SpawnPlayer with 1 listeners", "Spawn"], Lines());
        Assert.Null(Spawner.currentCharacter);
        Step();

        var character = Spawner.currentCharacter!;
        Assert.Equal("A", character.Name);
        Assert.Same(Spawner.Transform, character.Transform.Parent);
        Assert.Equal((Vector3.Zero, Quaternion.Identity), (character.Transform.LocalPosition, character.Transform.LocalRotation));
        Assert.Same(character.Transform, Rig.virtualCamera!.Follow);
        Assert.Null(old);
        Assert.Same(character.GetComponent<Animator>(), Runner.anim);
        Assert.Equal(0, Spawner.skinID);
        Assert.Equal("Characters/A", Spawner.chacReference!.Key);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void TwoSpawnsLeaveOneCharacterOfTheSkinInUseAtTheSecond(int framesBetween)
    {
        // With 0 frames between them, the second request arrives while the first load is still
        // pending; with 1, character A already stands and has to be replaced. Both cases must end
        // with B alone.
        Observer.Notify(ListAction.SpawnPlayer);
        Step(framesBetween);
        State.SetIDSkinUse(1);
        Observer.Notify(ListAction.SpawnPlayer);
        Step(2);

        var characters = Characters();
        Assert.Equal(["B"], characters.ConvertAll(c => c.Name));
        Assert.Same(characters[0], Spawner.currentCharacter);
        Assert.Same(characters[0].GetComponent<Animator>(), Runner.anim);
        Assert.Equal(1, Spawner.skinID);
    }

    [Fact]
    public void ASwitchReplacesTheCharacterOnlyForAnAssetReference()
    {
        SpawnCharacter();
        // Neither call carries an AssetReference, so A stays. In the later call the extra 3 after
        // the reference doesn't stop the switch.
        Observer.Notify(ActionInGame.SwitchPlayer, [1.5f]);
        Observer.Notify(ActionInGame.SwitchPlayer, ObserverArgs.None);
        Step(2);
        Assert.Equal(["A"], Characters().ConvertAll(c => c.Name));

        Observer.Notify(ActionInGame.SwitchPlayer, [new AssetReference("Characters/B"), 3]);
        Step(2);
        Assert.Equal(["B"], Characters().ConvertAll(c => c.Name));
        Assert.Equal("Characters/B", Spawner.chacReference!.Key);
        // The skin in use is untouched: the next spawn brings it back.
        Assert.Equal(0, Spawner.skinID);
    }

    [Fact]
    public void AFailedLoadLeavesNoCharacterAfterTheOldOneWentAndTheControllersKeepTheOldAnimator()
    {
        var first = SpawnCharacter();
        var anim = Runner.anim;
        // The failure is armed after A has loaded, so it hits the switch to B. A is destroyed all
        // the same, and Runner.anim still refers to its animator because no new one was handed on.
        World.Assets.FailingKeys.Add("Characters/B");
        Observer.Notify(ActionInGame.SwitchPlayer, [new AssetReference("Characters/B")]);
        Step(2);

        Assert.Null(Spawner.currentCharacter);
        Assert.True(first.IsDestroyed);
        Assert.Empty(Characters());
        Assert.Same(anim, Runner.anim);
    }

    /// <summary>
    /// Frames last 1/60 s, so 1.5 s is 90 frames: the effect is alive after 89 and destroyed by the
    /// next. For 0.5 s the counts are 29 and 30.
    /// </summary>
    [Theory]
    [InlineData("event", 1.5f, 89)]
    [InlineData("event", 0.5f, 29)]
    [InlineData("status", 1.5f, 89)]
    public void TheSwitchEffectGoesWhenItsTimeIsUp(string source, float seconds, int framesShown)
    {
        if (source == "event") Observer.Notify(ActionInGame.SpawnEffectSwitch, [seconds]);
        else Status.SpawnEffect(seconds);
        var effect = (source == "event" ? Spawner.Transform : Player).Find("SkinSwitch")!.GameObject;

        Step(framesShown);
        Assert.False(effect.IsDestroyed);
        Step();
        Assert.True(effect.IsDestroyed);
    }

    [Fact]
    public void ASwitchEffectEventWithoutAFloatShowsNothing()
    {
        // The 2 is an int, and the handler takes a float without converting, so no effect object
        // is created.
        Observer.Notify(ActionInGame.SpawnEffectSwitch, [2]);
        Assert.Null(Spawner.Transform.Find("SkinSwitch"));
    }

    [Fact]
    public void PuttingThePlayerBackAtTheStartStopsItsTweensAndResetsTheCamera()
    {
        StartRunning();
        var wings = 0;
        Observer.AddObserver(ActionInGame.DestroyWing, _ => wings++);
        Step(60);
        Hold(200f);
        Hold(900f);
        Player.LocalRotation = MathUtil.Euler(0f, 0f, 20f);
        Rig.SetCineRotation(MathUtil.Euler(10f, 0f, 0f));
        Step(30);
        Rig.SetCamTransposer(Rig.runTransposer);
        Release();

        PlayerSpawnTransform.Ins!.SpawnPlayerInGame(Player.GameObject);

        Assert.Equal(1, wings);
        Assert.Same(PlayerSpawnTransform.Ins.Transform, Player.Parent);
        Assert.Equal(Rig.defaultTransposer, Rig.virtualCamera!.FollowOffset);
        // Stops the run, so that forward motion can't disturb the zero position checked after 120
        // more frames.
        Observer.Notify(ListAction.GameRun, [false]);
        Step(120);
        // No steering glide carried the player off the start, and the rig has turned back.
        Assert.Equal((Vector3.Zero, Quaternion.Identity), (Player.LocalPosition, Player.LocalRotation));
        Assert.True(Quaternion.Dot(Rig.currentRotation, Rig.Transform.Rotation) > 0.99999f);
    }

    [Fact]
    public void TheStartPointMovesToThePlacedLevelsStartPoint()
    {
        var selection = Built("LevelRandomManager", go => go.AddComponent<LevelRandomManager>().dontDestroyOnLoad = false).GetComponent<LevelRandomManager>()!;
        var level = Built("Level", go =>
        {
            var course = go.AddComponent<BrewDash.Game.Course.LevelCourse>();
            var start = new GameObject(World, "StartPoint", go.Transform);
            start.Transform.LocalPosition = new Vector3(0f, 1.5f, 2f);
            course.startPoint = start.Transform;
        });
        // Has to be set before SpawnObject is sent, since the start point is taken from the
        // current level.
        selection.currentLevel = level;

        Observer.Notify(ListAction.SpawnObject);

        Assert.Equal(new Vector3(0f, 1.5f, 2f), PlayerSpawnTransform.Ins!.Transform.Position);
        Assert.Equal(new Vector3(0f, 1.5f, 2f), Player.Position);
    }

    /// <summary>
    /// Collects the spawner's children that are neither destroyed, waiting for destruction nor
    /// inactive. Without the pending check a replaced character could still be counted until its
    /// destruction takes effect.
    /// </summary>
    private List<GameObject> Characters()
    {
        var list = new List<GameObject>();
        foreach (var child in Spawner.Transform.Children)
        {
            if (!child.GameObject.IsDestroyed && !child.GameObject.IsDestroyPending && child.GameObject.ActiveSelf) list.Add(child.GameObject);
        }
        return list;
    }
}
