using System.Numerics;
using BrewDash.Game.Core;
using BrewDash.Game.Services;
using BrewDash.Game.Tests.Services;
using BrewDash.Game.UI;
using BrewDash.Game.UI.Content;
using BrewDash.Game.UI.Menu;
using BrewDash.Platform.Animation;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Randomness;
using BrewDash.Platform.UI;

namespace BrewDash.Game.Tests.Menu;

/// <summary>The character on the menu's turntable in the whole game scene: its load, taps, dances, hint and spin.</summary>
public sealed class TurntableTests : ServicesTestBase
{
    private const float Frame = 1f / 60f;

    private SpawnModel_Main Spawner => SpawnModel_Main.ins ?? throw new InvalidOperationException("No menu model spawner.");

    [Fact]
    public void TheFirstFrameLoadsTheSkinInUseWhoseArrivalLiftsTheLoadingScreenAndATapBeforeDoesNothing()
    {
        Start(adsController: false);
        Game.SetIDSkinUse(2);
        Spawner.TouchPlayer();
        Assert.False(Spawner.isTouch);

        Frames(1);
        Assert.True(UIManager.Ins!.IsOpened<Loading>());
        Assert.Null(Spawner.model);
        Frames(1);

        var model = Spawner.model!;
        Assert.False(UIManager.Ins.IsOpened<Loading>());
        Assert.Equal(Game.characterData!.GetChacData(2)!.NameCharacter, model.Name);
        Assert.Equal((2, Spawner.SkinChac), (Spawner.skinID, Game.characterData.GetChacData(2)));
        Assert.Same(Spawner.Transform, model.Transform.Parent);
        Assert.Equal((Vector3.Zero, new Vector3(SpawnModel_Main.ModelScale)), (model.Transform.LocalPosition, model.Transform.LocalScale));
        Assert.False(GameControllManager.Ins!.firstSpawn);
    }

    [Fact]
    public void TapsKeepTheAngryLookAndTheDancesComeBackTwoSecondsAfterTheReactionEnds()
    {
        var states = StartWithModel();
        Frames(60);
        states.Clear();

        TapCharacter();
        Frames(60);
        TapCharacter();
        var lastTap = World.Clock.Time;
        Frames(1);
        // Each press asks for the idle pose (the turntable's hold), each tap then for the angry look.
        Assert.Equal(["Idle", "Angry", "Idle", "Angry"], states.Select(s => s.State));

        FramesUntil(() => !Spawner.isTouch);
        Assert.InRange(World.Clock.Time - lastTap, Spawner.timeTouch - Frame, Spawner.timeTouch + Frame);
        var dance = states.Count;
        FramesUntil(() => states.Skip(dance).Any(s => s.State is "Cute" or "Rei" or "Think"));
        var danced = states.Skip(dance).First(s => s.State is "Cute" or "Rei" or "Think").At;
        Assert.InRange(danced - lastTap, Spawner.timeTouch + SpawnModel_Main.FirstDanceDelay, Spawner.timeTouch + SpawnModel_Main.FirstDanceDelay + 3 * Frame);
    }

    [Fact]
    public void AfterItsIdleSecondsThePointingHandShowsAndATapHidesItAndCountsAgain()
    {
        StartWithModel();
        var hand = Spawner.hand!;
        Assert.False(hand.ActiveSelf);

        FramesUntil(() => hand.ActiveSelf);
        var shown = World.Clock.Time;
        Assert.InRange(shown, UITemplates.HintSeconds - 0.1, UITemplates.HintSeconds + 0.2);

        TapCharacter();
        Assert.False(hand.ActiveSelf);
        Assert.True(Spawner.IdleTime < 0.05f);
        // Held by the tap reaction, the count waits; it goes on once the reaction is over.
        Frames(60);
        Assert.False(hand.ActiveSelf);
        FramesUntil(() => hand.ActiveSelf);
        Assert.InRange(World.Clock.Time - shown, Spawner.timeTouch + UITemplates.HintSeconds - 0.1, Spawner.timeTouch + UITemplates.HintSeconds + 0.2);
    }

    [Fact]
    public void LeavingTheMenuRemovesTheModelAndItsWingAndComingBackShowsTheSkinThenInUse()
    {
        StartWithModel();
        var old = Spawner.model!;
        var wingsGone = 0;
        Observer.AddObserver(ActionInGame.DestroyWing, _ => wingsGone++);
        var wingAsks = new List<object[]>();
        Observer.AddObserver(ActionInGame.InsWing, wingAsks.Add);

        UIManager.Ins!.CloseAll();
        Assert.True(old.IsDestroyed);
        Assert.Null(Spawner.model);
        Assert.Equal(1, wingsGone);

        Game.SetIDSkinUse(1);
        UIManager.Ins.OpenUI<MainMenu_UI>();
        Frames(1);

        Assert.Equal(Game.characterData!.GetChacData(1)!.NameCharacter, Spawner.model!.Name);
        var ask = Assert.Single(wingAsks);
        Assert.Equal((SpawnModel_Main.WingOffset, SpawnModel_Main.WingScale), ((Vector3)ask[0], (Vector3)ask[1]));
    }

    [Fact]
    public void AFlickSpinsTheTableOnSlowingByAFifthOfASecondAtMostAHundredDegreesASecondTillItStops()
    {
        StartWithModel();
        var table = World.FindObjectOfType<Rotate3DHome>()!;
        var turntable = table.spawnRect!;
        var before = turntable.LocalRotation;
        var centre = table.GetComponent<RectTransform>()!.GetWorldRect().Center;

        World.Pointer.Feed(true, new Vector3(centre, 0f));
        World.Step(Frame);
        Assert.True(Spawner.isTouch);
        Assert.False(Spawner.ModelAnimator!.Enabled);
        for (var i = 1; i <= 4; i++)
        {
            World.Pointer.Feed(true, new Vector3(centre + new Vector2(60f * i, 0f), 0f));
            World.Step(Frame);
        }
        World.Pointer.Feed(false, new Vector3(centre + new Vector2(240f, 0f), 0f));
        World.Step(Frame);

        // Let go over the character, the press was also a tap: the angry look holds the dances back.
        Assert.True(Spawner.isTouch);
        Assert.True(Spawner.ModelAnimator!.Enabled);
        var speed = table.CurrentRotationSpeed;
        Assert.InRange(speed, 1f, table.maxRotationSpeed);
        Assert.NotEqual(before, turntable.LocalRotation);

        // Each frame keeps e^(-5/60) of the speed: damping 5 a second, whatever the frame rate.
        World.Step(Frame);
        Assert.Equal(speed * MathF.Exp(-5f * Frame), table.CurrentRotationSpeed, 3);
        FramesUntil(() => !table.IsTurning);
        Assert.Equal(0f, table.CurrentRotationSpeed);
        var stopped = turntable.LocalRotation;
        Frames(10);
        Assert.Equal(stopped, turntable.LocalRotation);

        table.ResetRotationY();
        Assert.Equal(Rotate3DHome.RestAngle, turntable.LocalEulerAngles.Y, 3);
    }

    // The dances are picked at random; with seed 4 the states recorded cross a list's growth inside the
    // measured frames, which once made this test fail only when other tests had moved the generator on.
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void TheMenuWithItsDancingCharacterItsHintAndASpinningTableAllocatesNothingPerFrame(int seed)
    {
        StartWithModel();
        GameRandom.Reseed(seed);
        var table = World.FindObjectOfType<Rotate3DHome>()!;
        Frames(900);
        // A flick let go off the character: a spin, and no tap.
        var centre = table.GetComponent<RectTransform>()!.GetWorldRect().Center;
        for (var i = 0; i <= 4; i++)
        {
            World.Pointer.Feed(true, new Vector3(centre + new Vector2(90f * i, 0f), 0f));
            World.Step(Frame);
        }
        World.Pointer.Feed(false, new Vector3(centre + new Vector2(360f, 0f), 0f));
        World.Step(Frame);
        Assert.True(table.IsTurning);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(600);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.False(table.IsTurning);
    }

    /// <summary>The game up, the start-up cover gone and the model on the turntable; the states its animator enters from now on.</summary>
    private List<(string State, double At)> StartWithModel()
    {
        Start(adsController: false);
        FramesUntil(() => Spawner.model != null);
        // Room up front: the recorder runs inside frames the allocation test measures, and a list growing at
        // the fifth dance entered (how soon depends on the random dances) was counted against the menu.
        var states = new List<(string, double)>(256);
        Spawner.ModelAnimator!.StateEntered += s => states.Add((s, World.Clock.Time));
        return states;
    }

    private void TapCharacter()
    {
        var rect = Spawner.touchCharacter!.GetComponent<RectTransform>()!.GetWorldRect();
        World.Pointer.Feed(true, new Vector3(rect.Center, 0f));
        World.Step(Frame);
        World.Pointer.Feed(false, new Vector3(rect.Center, 0f));
        World.Step(Frame);
    }
}
