using BrewDash.Game.Core;
using BrewDash.Game.UI;
using BrewDash.Game.UI.Menu;
using BrewDash.Game.UI.Rewards;
using BrewDash.Game.UI.Rewards.Content;
using BrewDash.Platform.Storage;

namespace BrewDash.Game.Tests.Rewards;

/// <summary>
/// The menu's level chest across levels: its bar spans a five-level window saved as "MinLevelRW" and
/// "MaxLevelRW"; at the window's end it glows and opens, paying cash at multiples of 5 and showing the
/// milestone character at level indices 10, 20 and 30, whose claim button grants it for a video (or pays
/// cash when it is owned). Opening it, or playing past the end, moves the window on.
/// </summary>
public sealed class LevelChestTests : RewardTestBase
{
    public static TheoryData<float?, int, float, float, bool> Windows() => new()
    {
        // saved window start (null: none saved), level index, bar start and end after, chest open
        { null, 0, 1f, 6f, false },
        { null, 4, 1f, 6f, false },
        { null, 5, 1f, 6f, true },
        // Played past the end with the chest shut: that chest is gone and the window catches up.
        { null, 7, 6f, 11f, false },
        { null, 17, 16f, 21f, false },
        { 6f, 10, 6f, 11f, true },
        { 11f, 10, 11f, 16f, false },
        { 26f, 30, 26f, 31f, true },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void TheBarSpansTheSavedWindowAndTheChestOpensOnlyAtItsEnd(float? savedStart, int level, float start, float end, bool open)
    {
        var chest = StartChest(level, savedStart);

        Assert.Equal((start, end), (World.Prefs.GetFloat(PrefKeys.MinLevelReward), World.Prefs.GetFloat(PrefKeys.MaxLevelReward)));
        var bar = chest.levelSlider!;
        Assert.Equal((start, end), (bar.MinValue, bar.MaxValue));
        Assert.Equal(Math.Clamp(level + 1f, start, end), bar.Value);
        Assert.Equal(level + 1, chest.CurrentLevel);
        Assert.Equal(open, chest.glowEffect!.GameObject.ActiveSelf);
        Assert.Equal(open, chest.button!.chestButton!.IsInteractable());

        var money = Game.getcoin();
        Tap(chest.button.GameObject);
        if (open) return;
        // A shut chest gives nothing and keeps its window.
        Assert.Equal(money, Game.getcoin());
        Assert.Equal(end, World.Prefs.GetFloat(PrefKeys.MaxLevelReward));
        Assert.False(Popups.IsOpenedPOP<PopCash_Level>() || Popups.IsOpenedPOP<RewardSkinLevelPOP>());
    }

    [Theory]
    [InlineData(5, null)]
    [InlineData(15, 11f)]
    [InlineData(25, 21f)]
    [InlineData(35, 31f)]
    public void AMoneyChestPaysItsCashThanksThePlayerAndMovesTheWindowOn(int level, float? savedStart)
    {
        var chest = StartChest(level, savedStart);
        Game.setcoin(1000f);
        Record(UpDateCash.UpdateCashMain);
        var end = World.Prefs.GetFloat(PrefKeys.MaxLevelReward);

        Tap(chest.button!.GameObject);

        var total = 1000f + LevelChestWidgets.ChestCash;
        Assert.Equal(total, Game.getcoin());
        Assert.Equal(["UpdateCashMain(" + total + ")"], Tape);
        var popup = Popups.GetPopUPUI<PopCash_Level>();
        Assert.True(Popups.IsOpenedPOP<PopCash_Level>());
        Assert.Equal("+" + LevelChestWidgets.ChestCash, popup!.cashRW!.Value);
        Assert.Equal(ButtonChest.ThanksText, popup.statusRW!.Value);
        Assert.Equal((end, end + 5f), (World.Prefs.GetFloat(PrefKeys.MinLevelReward), World.Prefs.GetFloat(PrefKeys.MaxLevelReward)));
        Assert.False(chest.glowEffect!.GameObject.ActiveSelf);
        Assert.False(chest.button.chestButton!.IsInteractable());
    }

    [Theory]
    [InlineData(10, 1)]
    [InlineData(20, 2)]
    [InlineData(30, 3)]
    public void AMilestoneChestShowsItsCharacterWithoutGrantingIt(int level, int skin)
    {
        var chest = StartChest(level, level - 4f);
        Game.setcoin(1000f);
        Record(PopUpAction.UpdateNameSkin);
        Record(PopUpAction.SetTargetCamera);

        Tap(chest.button!.GameObject);

        var name = Game.renderDatas!.renderDatas[skin].NameCharacter;
        Assert.True(Popups.IsOpenedPOP<RewardSkinLevelPOP>());
        Assert.Equal(name, Popups.GetPopUPUI<RewardSkinLevelPOP>()!.nameSkin!.Value);
        Assert.Equal(["UpdateNameSkin(" + name + ", " + skin + ")", "SetTargetCamera(" + skin + ")"], Tape);
        Assert.False(Game.GetStatusBuySkin(name));
        Assert.Equal(1000f, Game.getcoin());
        Assert.Equal(level + 6f, World.Prefs.GetFloat(PrefKeys.MaxLevelReward));
    }

    [Theory]
    [InlineData(10, false, Video.Watched)]
    [InlineData(20, true, Video.Watched)]
    [InlineData(30, false, Video.ClosedEarly)]
    [InlineData(20, true, Video.NotReady)]
    public void TheClaimGrantsTheMilestoneCharacterForAWatchedVideoOrPaysCashWhenItIsOwned(int level, bool owned, Video video)
    {
        var prefs = new PreferenceStore();
        var chest = StartChest(level, level - 4f, prefs, video);
        var skin = level / 10;
        var name = Game.characterData!.GetChacData(skin)!.NameCharacter;
        if (owned) Game.SetStatusBuySkin(name, true);
        Game.setcoin(1000f);
        var used = Game.GetIDSkinUse();
        Tap(chest.button!.GameObject);
        var claim = Popups.GetPopUPUI<RewardSkinLevelPOP>()!.GetComponentInChildren<ButtonTakeSkinLV>()!;
        Step(30);

        Tap(claim.GameObject);
        EndVideo(video);

        var watched = video == Video.Watched;
        Assert.Equal(owned || watched, Game.GetStatusBuySkin(name));
        Assert.Equal(used, Game.GetIDSkinUse());
        Assert.Equal(watched && owned ? 1000f + claim.CashSkin : 1000f, Game.getcoin());
        Assert.Equal(watched && !owned, Popups.IsOpenedPOP<RewardSkinPop>());
        if (watched && !owned) Assert.Equal(name, Popups.GetPopUPUI<RewardSkinPop>()!.nameSkin!.Value);
        Assert.Equal(watched && owned, Popups.IsOpenedPOP<PopCash_Level>());
        if (watched && owned) Assert.Equal(ButtonTakeSkinLV.OwnedText, Popups.GetPopUPUI<PopCash_Level>()!.statusRW!.Value);
        // The claim is made once: the milestone popup goes after it, and stays up without it.
        Assert.Equal(!watched, Popups.IsOpenedPOP<RewardSkinLevelPOP>());
        Assert.Equal(video == Video.NotReady ? [] : [nameof(ButtonTakeSkinLV.takeSkin) + "_Home"], VideosShown());
    }

    private LevelReward StartChest(int level, float? savedStart, PreferenceStore? prefs = null, Video video = Video.Watched)
    {
        prefs ??= new PreferenceStore();
        if (savedStart is { } s)
        {
            prefs.SetFloat(PrefKeys.MinLevelReward, s);
            prefs.SetFloat(PrefKeys.MaxLevelReward, s + 5f);
        }
        StartAtMenu(prefs, video);
        // The chest reads the level each time the menu is shown.
        Game.setLevel(level);
        UIManager.Ins!.CloseAll();
        UIManager.Ins.OpenUI<MainMenu_UI>();
        Step(2);
        return World.FindObjectOfType<LevelReward>() ?? throw new InvalidOperationException("The menu has no level chest.");
    }
}
