/*
 * Drives the popup with real pointer taps in stepped frames and compares each switch with three
 * things: the feature itself, the look on display and the saved preference. StartAtMenu has to
 * come first, because OpenSettings taps a button of the menu; Flip then works on the popup that it
 * returns. The players are reached through static instances, while haptics and preferences belong
 * to a world, which matters in the test that starts a second one.
 */
using BrewDash.Game.Core;
using BrewDash.Game.Services;
using BrewDash.Game.Tests.Services;
using BrewDash.Game.UI;
using BrewDash.Game.UI.Menu;
using BrewDash.Game.UI.Settings;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Services;
using BrewDash.Platform.Services.Ads;
using BrewDash.Platform.UI;

namespace BrewDash.Game.Tests.Settings;

/// <summary>
/// The settings popup from the main menu of the whole game scene: its three switches act on the music
/// player, the effect player and the haptics, one tap each way, and what they leave is kept across a
/// restart and through a full-screen advert.
/// </summary>
public sealed class SettingsTests : ServicesTestBase
{
    /// <summary>
    /// A tap takes two frames, so it lasts 0.1 s at this length; the closing test depends on that.
    /// </summary>
    private const float Frame = 0.05f;

    private SettingPOP OpenSettings(World world)
    {
        Tap(world, world.FindObjectOfType<ButtonSetting>()!.GameObject);
        var popup = world.FindObjectOfType<SettingPOP>() ?? throw new InvalidOperationException("The settings popup did not open.");
        Assert.True(POPManager.Ins!.IsOpenedPOP<SettingPOP>());
        return popup;
    }

    private void StartAtMenu()
    {
        Start();
        FramesUntilOpen<MainMenu_UI>();
        Frames(3, Frame);
    }

    private static void Tap(World world, GameObject target) => TapOn(world, target, Frame);

    /// <summary>Whether a switch's feature is on in <paramref name="world"/>, read from the feature itself.</summary>
    private static bool FeatureOn(World world, string switchName) => switchName switch
    {
        nameof(StatusMusic) => BGMusic.instance!.GameObject.ActiveSelf,
        nameof(StatusSound) => SoundManager.instance!.GameObject.ActiveSelf,
        _ => GameServices.For(world).Haptics.Enabled && Game.isVibrationActive,
    };

    /// <summary>
    /// The two looks are separate objects under the switch, for example card/StatusMusic/statusOn
    /// and card/StatusMusic/statusOff, and just one of them is active at a time.
    /// </summary>
    private static GameObject Look(SettingPOP popup, string switchName, bool on) =>
        popup.Transform.Find("card/" + switchName + (on ? "/statusOn" : "/statusOff"))!.GameObject;

    /// <summary>Tap the look the switch shows now.</summary>
    private static void Flip(World world, SettingPOP popup, string switchName)
    {
        // The tap has to land on the active look, since the other one is hidden.
        var on = Look(popup, switchName, true);
        Tap(world, on.ActiveSelf ? on : Look(popup, switchName, false));
    }

    [Theory]
    [InlineData(nameof(StatusMusic), SoundSwitches.MusicKey, true)]
    [InlineData(nameof(StatusSound), SoundSwitches.SoundKey, true)]
    [InlineData(nameof(StatusVibartion), SoundSwitches.VibrationKey, false)]
    public void EachSwitchFlipsItsFeatureOneTapEachWayAndTheLastStateIsKeptAcrossARestart(string switchName, string key, bool startsOn)
    {
        StartAtMenu();
        var popup = OpenSettings(World);
        Assert.Equal(startsOn, FeatureOn(World, switchName));
        Assert.Equal((startsOn, !startsOn), (Look(popup, switchName, true).ActiveSelf, Look(popup, switchName, false).ActiveSelf));
        // The starting state is a default that is not written to the store; the key appears with
        // the first flip.
        Assert.False(World.Prefs.HasKey(key));

        for (var flips = 1; flips <= 3; flips++)
        {
            Flip(World, popup, switchName);
            // Odd flips leave the opposite of the start and even ones restore it: music goes off,
            // on, off. Ending on an odd count leaves a state that differs from the default, so the
            // restart below cannot pass by falling back on it.
            var on = startsOn ^ (flips % 2 == 1);
            Assert.Equal(on, FeatureOn(World, switchName));
            Assert.Equal((on, !on), (Look(popup, switchName, true).ActiveSelf, Look(popup, switchName, false).ActiveSelf));
            Assert.Equal(on ? 1 : 0, World.Prefs.GetInt(key));
        }

        // The store is kept from the first world and handed to the second, standing for the saved
        // settings of one player.
        var prefs = World.Prefs;
        World.Quit();
        var again = StartGame(prefs);
        FramesUntilMenu(again);
        Assert.Equal(!startsOn, FeatureOn(again, switchName));
        var reopened = OpenSettings(again);
        Assert.Equal(!startsOn, Look(reopened, switchName, true).ActiveSelf);
    }

    [Fact]
    public void MusicOffStopsTheMusicPlayerAndOnStartsItsTuneAgain()
    {
        StartAtMenu();
        var music = BGMusic.audioSource!;
        Assert.True(music.IsPlaying);
        var popup = OpenSettings(World);

        Flip(World, popup, nameof(StatusMusic));
        Assert.False(music.IsPlaying);
        // Asking for a tune while the switch is off must not bring the player back to life.
        BGMusic.PlayRandomSound(MusicType.MainMenu, 1f);
        Frames(2, Frame);
        Assert.False(music.IsPlaying);

        Flip(World, popup, nameof(StatusMusic));
        Frames(1, Frame);
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void SoundOffSilencesTheEffectsItsOwnClickIncludedAndOnClicks()
    {
        StartAtMenu();
        var popup = OpenSettings(World);
        Frames(1, Frame);

        // The count is taken before the tap that turns sound off, so a click from that very tap
        // would show up as an extra entry.
        var before = Heard().Count;
        Flip(World, popup, nameof(StatusSound));
        SoundManager.PlaySound(SoundType.PickUp, 1f);
        Frames(2, Frame);
        Assert.Equal(before, Heard().Count);

        Flip(World, popup, nameof(StatusSound));
        Frames(1, Frame);
        // Only the click of the tap that turned sound on is heard; the PickUp asked for while it
        // was off is not played late.
        Assert.Equal(["ClickButton"], Heard().Skip(before).Select(e => e.Name));
    }

    [Fact]
    public void AFullScreenAdvertLeavesThePlayersAsTheSwitchesLeftThem()
    {
        StartAtMenu();
        var popup = OpenSettings(World);
        Flip(World, popup, nameof(StatusMusic));
        while (World.Clock.UnscaledTime < 26) World.Step(0.5f);

        // The clock is now past the 25-second gap between interstitials that applies when no
        // remote value was fetched.
        AdsController.instance!.ShowInter();
        Frames(1, Frame);
        Assert.NotNull(Services.Ads.OnScreen);
        // The effect player was on before the advert, so its being off now is the advert's doing.
        Assert.False(SoundManager.instance!.GameObject.ActiveSelf);
        // The test services never end an advert by themselves, so it stays up until this call.
        Services.Ads.FinishShowing(watched: true);
        Frames(2, Frame);

        Assert.True(SoundManager.instance.GameObject.ActiveSelf);
        // The advert gives back only what it took: effects return, but music that the player had
        // switched off stays off.
        Assert.False(BGMusic.instance!.GameObject.ActiveSelf);
        Assert.False(BGMusic.audioSource!.IsPlaying);
    }

    [Theory]
    [InlineData("button")]
    [InlineData("escape")]
    public void ClosingGivesTheFadeItsTimeThenHidesTheAdvertAndThePopup(string how)
    {
        StartAtMenu();
        var popup = OpenSettings(World);
        // Opening the popup has already shown the medium rectangle, so its removal can be checked
        // at the end.
        Assert.Equal("show", Services.Ads.Records.Last(r => r.Kind == AdKind.Mrec).Action);
        Assert.Equal(AdPosition.Centered, VisibleMrec()!.Value.Position);

        if (how == "button")
        {
            Tap(World, popup.Transform.Find(nameof(CloseSetting.back))!.GameObject);
        }
        else
        {
            World.Pointer.Feed(false, World.Pointer.Position, back: true);
            // The back key is held for four frames, 0.2 s, and the popup must still be open then,
            // just as it is 0.1 s into the button case.
            Frames(4, Frame);
            World.Pointer.Feed(false, World.Pointer.Position, back: false);
        }
        Assert.True(POPManager.Ins!.IsOpenedPOP<SettingPOP>());
        // Another 0.4 s is enough for the fade to end in both cases.
        Frames(8, Frame);
        Assert.False(POPManager.Ins.IsOpenedPOP<SettingPOP>());
        Assert.Null(VisibleMrec());
        // The menu beneath is as it was.
        Assert.True(UIManager.Ins!.IsOpened<MainMenu_UI>());
    }

    /// <summary>
    /// Collects the sounds reported for the world into a fresh list. Earlier entries stay in the
    /// report, so callers compare counts or skip what they had already seen.
    /// </summary>
    private List<SoundReportEntry> Heard()
    {
        var heard = new List<SoundReportEntry>();
        SoundReport.Collect(World, heard);
        return heard;
    }

    /// <summary>
    /// The restarted world is not the one held by the base class, whose own waiting helper steps
    /// only that one, so this version takes the world to step. It gives up after about ten seconds
    /// of game time instead of looping for ever.
    /// </summary>
    private static void FramesUntilMenu(World world)
    {
        var frames = 0;
        while (UIManager.Ins is not { } ui || !ui.IsOpened<MainMenu_UI>())
        {
            Assert.True(++frames < 600, "the menu never opened");
            world.Step(1f / 60f);
        }
        for (var i = 0; i < 3; i++) world.Step(Frame);
    }
}
