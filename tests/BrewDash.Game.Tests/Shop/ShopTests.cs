/*
 * Buys, uses and previews skins in the whole game scene and compares money, panel buttons, notices
 * and saved values with what each step should leave. OpenShop from the base class starts the game
 * on a given store and reaches the shop through the menu; ShowTab, Tile and Panel then address one
 * tab's entries. A tab has to be shown before its tiles are clicked, because a click is fed as a
 * point on the screen. Tests about the save open a second PreferenceStore on the same folder while
 * the game is still running.
 */
using System.Numerics;
using BrewDash.Game.Core;
using BrewDash.Game.UI;
using BrewDash.Game.UI.Menu;
using BrewDash.Game.UI.Shop;
using BrewDash.Game.UI.Shop.Content;
using BrewDash.Game.UI.Shop.Preview;
using BrewDash.Platform.UI;
using BrewDash.Platform.Storage;

namespace BrewDash.Game.Tests.Shop;

/// <summary>Buying and using skins in the shop, pressed as a player presses, and what the save keeps of it.</summary>
public sealed class ShopTests : ShopTestBase
{
    /// <summary>
    /// Covers both sides of the price: exactly 400 buys and leaves 0, while 399.5 is refused and
    /// stays 399.5.
    /// </summary>
    public static TheoryData<int, float, bool, float> Purchases => new()
    {
        // Tab, money, bought, money after; the second entry of each tab costs 400, 250 and 800.
        { 0, 400f, true, 0f },
        { 0, 399.5f, false, 399.5f },
        { 0, 2000f, true, 1600f },
        { 1, 2000f, true, 1750f },
        { 1, 249f, false, 249f },
        { 2, 800f, true, 0f },
        { 2, 0f, false, 0f },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void BuyingTakesThePriceOnlyWhenTheMoneyCoversItAndIsOnDiskAtOnce(int tab, float money, bool bought, float left)
    {
        var dir = NewFolder();
        OpenShop(money, PreferenceStore.Open(dir));
        // Puts the starting money on disk first, so a refused purchase can be checked there as
        // well, and a successful one has to replace that figure by itself.
        World.Prefs.Flush();
        if (tab > 0) ShowTab(tab);
        var tile = Tile(tab, 1);
        var panel = Panel(tab);
        // Taken before the purchase to show later that buying a skin does not also put it in use.
        var inUse = tile.Kind.InUse(Game);

        Click(tile.GameObject);
        // The three flags are use, buy and used, in that order: a locked entry offers the buy
        // button alone.
        Assert.Equal((false, true, false), Controls(panel));
        Click(panel.buyButton!.GameObject);

        Assert.Equal(left, Game.getcoin());
        Assert.Equal(bought, tile.Kind.IsBought(Game, tile.SkinName));
        Assert.Equal(!bought, Shown(tile.block));
        Assert.Equal(bought ? (true, false, false) : (false, true, false), Controls(panel));
        Assert.Equal(bought ? SkinPanel.Purchased : SkinPanel.NoMoney, Notice(tab));
        Assert.Equal(bought, Shown(UIManager.Ins!.GetUI<ShopUI>()!.upEffect));
        Assert.Equal(inUse, tile.Kind.InUse(Game));
        // Read back from the folder with nothing quit: what a process killed now would find at its next start.
        var disk = PreferenceStore.Open(dir);
        Assert.Equal(left, disk.GetFloat("coin"));
        Assert.Equal(bought ? 1 : 0, disk.GetInt(tile.SkinName + "Purchased"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void AnOwnedSkinIsNeverPaidForAgain(int tab)
    {
        // Enough for the second entry several times over, so a repeated charge would go through if
        // ownership did not stop it; a lack of money cannot hide it.
        OpenShop(5000f);
        if (tab > 0) ShowTab(tab);
        var panel = Panel(tab);
        Click(Tile(tab, 1).GameObject);
        Click(panel.buyButton!.GameObject);
        var afterFirst = Game.getcoin();

        // Tapped again, the owned entry offers use only; a press of the buy handler that slips through changes nothing.
        Click(Tile(tab, 1).GameObject);
        Assert.Equal((true, false, false), Controls(panel));
        // Calls the handler directly because the buy button is hidden by now and a click could not
        // reach it.
        panel.BuyButton(true);
        Assert.Equal(afterFirst, Game.getcoin());
        Assert.Equal((true, false, false), Controls(panel));

        // The free entry everyone owns, in use: nothing to buy or use.
        Click(Tile(tab, 0).GameObject);
        Assert.Equal((false, false, true), Controls(panel));
        panel.BuyButton(true);
        Assert.Equal(afterFirst, Game.getcoin());
    }

    [Theory]
    [InlineData(0, "SKIN Mocha Mae HAS BEEN USED")]
    [InlineData(1, "SKIN Polka Dot Pop HAS BEEN USED")]
    [InlineData(2, "SKIN Croissant Flaps HAS BEEN USED")]
    public void UsingAnOwnedSkinPutsItInUseOnDiskAndMovesTheBadge(int tab, string notice)
    {
        var dir = NewFolder();
        OpenShop(5000f, PreferenceStore.Open(dir));
        if (tab > 0) ShowTab(tab);
        var panel = Panel(tab);
        var kind = Tile(tab, 2).Kind;

        // Not bought yet: refused, the entry in use stays.
        Click(Tile(tab, 2).GameObject);
        // The use button is hidden for a locked entry, so the handler is called directly to reach
        // its own ownership check.
        panel.UseButton(true);
        Assert.Equal((SkinPanel.PurchaseFirst, 0), (Notice(tab), kind.InUse(Game)));

        Click(panel.buyButton!.GameObject);
        // Buying leaves entry 0 in use; the change comes from the click on the use button that
        // follows.
        Assert.Equal(0, kind.InUse(Game));
        Click(panel.useButton!.GameObject);

        Assert.Equal(2, kind.InUse(Game));
        Assert.Equal(notice, Notice(tab));
        Assert.Equal((false, false, true), Controls(panel));
        Assert.True(Shown(Tile(tab, 2).UsedMarker));
        Assert.False(Shown(Tile(tab, 0).UsedMarker));
        // Each tab keeps its entry in use under its own key, picked here by tab number and read
        // from disk without a flush in the test.
        Assert.Equal(2, PreferenceStore.Open(dir).GetInt(new[] { "SkinID_Used", "Skin_CupID_Used", "Skin_WingID_Used" }[tab]));
    }

    [Fact]
    public void EveryTileShowsItsStateAfterARestart()
    {
        var dir = NewFolder();
        OpenShop(20000f, PreferenceStore.Open(dir));
        // Characters: 2 bought and used, 1 bought. Cups: 1 bought and used. Wings: 3 bought.
        Buy(0, 2, use: true);
        Buy(0, 1, use: false);
        ShowTab(1);
        Buy(1, 1, use: true);
        ShowTab(2);
        Buy(2, 3, use: false);

        // A new start on what the folder holds now, with nothing quit.
        OpenShop(null, PreferenceStore.Open(dir));
        // Indexed by tab. Entry 0 is in each list because it is owned from the start, and wings
        // keep 0 in use since wing 3 was bought but not used.
        int[][] owned = [[0, 1, 2], [0, 1], [0, 3]];
        int[] inUse = [2, 1, 0];
        for (var tab = 0; tab < 3; tab++)
        {
            if (tab > 0) ShowTab(tab);
            var count = new[] { Game.characterData!.skinDatas.Count, Game.cupData!.skinDatas.Count, Game.wingsDatas!.wings.Count }[tab];
            for (var id = 0; id < count; id++)
            {
                var tile = Tile(tab, id);
                var state = (Locked: Shown(tile.block), Selected: Shown(tile.select), InUse: Shown(tile.UsedMarker));
                // After a start the selected tile is the one in use, hence the same test twice.
                // Cup 1 expects unlocked, selected, in use; cup 2 expects locked and neither of
                // the others.
                Assert.True((!owned[tab].Contains(id), id == inUse[tab], id == inUse[tab]) == state, $"tab {tab} tile {id}: {state}");
            }
        }
    }

    [Fact]
    public void OpeningShowsTheCharacterTabTheOtherTabsRaiseTheirEventsAndBackReturnsToTheMenu()
    {
        var shop = OpenShop();
        var raised = new List<string>();
        // Added after the shop is open, so events raised by the opening itself stay out of the
        // list.
        Observer.AddObserver(UiAction.DestroySkin, _ => raised.Add("DestroySkin"));
        Observer.AddObserver(UiAction.SetSkinEnable, _ => raised.Add("SetSkinEnable"));

        ShowTab(1);
        ShowTab(2);
        ShowTab(0);
        // Pins the order of events over the three switches together, not which switch raised
        // which.
        Assert.Equal(["DestroySkin", "SetSkinEnable", "DestroySkin", "SetSkinEnable"], raised);

        // Leaves from the last tab, so finding the first one after reopening shows that the shop
        // resets and does not remember.
        ShowTab(2);
        Click(shop.backButton!.GameObject);
        Frames(2);
        Assert.Equal([typeof(MainMenu_UI)], UIManager.Ins!.BackList.Select(p => p.GetType()));

        Click(World.FindObjectOfType<ButtonShop>()!.GameObject);
        FramesUntilOpen<ShopUI>();
        Assert.Equal(0, shop.Tab);
        Assert.Equal([true, false, false], shop.viewPort.Select(p => Shown(p)));
        Assert.Equal([true, false, false], shop.listDown!.downButtons.Select(p => Shown(p)));
        Assert.Equal([true, false, false], shop.buttonTop.Select(Shown));
        Assert.Equal([true, false, false], new[] { shop.characterToggle!, shop.cupToggle!, shop.wingToggle! }.Select(t => t.IsOn));
    }

    [Fact]
    public void ANotificationStaysTwoSecondsAfterTheLatestMessage()
    {
        OpenShop(10f);
        var panel = Panel(0);
        Click(Tile(0, 1).GameObject);
        Click(panel.buyButton!.GameObject);
        // The second press comes about a second after the first. The 100 frames that follow end
        // some 2.7 s after the first message but 1.7 s after the second, so the text still stands
        // only if the second restarted the time; 30 more frames pass the two seconds.
        Frames(60);
        Click(panel.buyButton.GameObject);

        Frames(100);
        Assert.Equal(SkinPanel.NoMoney, Notice(0));
        Frames(30);
        Assert.Equal(string.Empty, Notice(0));
    }

    [Fact]
    public void OnlyTheLastTappedTilesPreviewStandsAndLeavingTheTabRemovesIt()
    {
        OpenShop();
        Frames(2);
        var view = ViewCharacter.Ins!;
        // Two taps before either load completes.
        Tile(0, 3).Tap();
        Tile(0, 4).Tap();
        Frames(3);

        Assert.Equal(1, view.spawnPoint!.Transform.ChildCount);
        Assert.Contains("Chai Chip", view.currentSkin!.Name, StringComparison.Ordinal);

        ShowTab(1);
        Assert.Equal(0, view.spawnPoint.Transform.ChildCount);
        Assert.Null(view.currentSkin);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void AShopFrameWithAPreviewTurningAllocatesNothing(int tab)
    {
        OpenShop();
        if (tab > 0) ShowTab(tab);
        Click(Tile(tab, 1).GameObject);
        // Lets the click's own work, the preview's load and first-use costs pass before anything
        // is measured.
        Frames(240);

        long steady = 0;
        for (var i = 0; i < 120; i++)
        {
            var events = Observer.NotifyCount;
            var before = GC.GetAllocatedBytesForCurrentThread();
            World.Step(Frame);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // Frames in which the Observer sent a notification are left out, so the sum covers the
            // steady frames between events.
            if (Observer.NotifyCount == events) steady += bytes;
        }

        Assert.Equal(0, steady);
    }

    /// <summary>
    /// Expects the tab to be shown, the entry to be locked and the money to cover it; otherwise the
    /// buy button is hidden and the click does not reach it.
    /// </summary>
    private void Buy(int tab, int id, bool use)
    {
        var panel = Panel(tab);
        Click(Tile(tab, id).GameObject);
        Click(panel.buyButton!.GameObject);
        if (use) Click(panel.useButton!.GameObject);
    }

    // The stand's window is the open space between the header and the sheet: a drag there takes the
    // character, one that starts on a tile never does.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ADragInThePreviewWindowSpinsTheCharacterAndOneFromATileDoesNot(bool onStand)
    {
        OpenShop();
        Click(Tile(0, 1).GameObject);
        // The character loads over some frames, and the drag should start with it standing there.
        FramesUntil(() => World.FindObjectOfType<ViewCharacter>()!.currentSkin != null);
        var holder = World.Find(ShopStage.HolderName)!;
        Assert.Same(World.FindObjectOfType<ViewCharacter>(), holder.GetComponent<ButtonPlayerShop>()!.player);
        var header = World.Find("headerBar")!.GetComponent<RectTransform>()!.GetWorldRect();
        var sheet = World.Find("sheet")!.GetComponent<RectTransform>()!.GetWorldRect();
        var tile = Tile(0, 4).GetComponent<RectTransform>()!.GetWorldRect().Center;
        var stand = new Vector2(header.Center.X, (header.Center.Y + sheet.Center.Y) / 2f);
        var from = onStand ? stand : tile;
        var before = holder.Transform.LocalRotation;

        // The first pass feeds the starting point as the press; the next 20 move 12 pixels each
        // and end at 240, where the finger is then lifted.
        for (var i = 0; i <= 20; i++)
        {
            World.Pointer.Feed(true, new Vector3(from + new Vector2(12f * i, 0f), 0f));
            World.Step(Frame);
        }
        World.Pointer.Feed(false, new Vector3(from + new Vector2(240f, 0f), 0f));
        World.Step(Frame);

        // For unit quaternions the dot product is the cosine of half the angle between them, so
        // below 0.999 means a turn of more than about 5 degrees.
        var turned = Quaternion.Dot(before, holder.Transform.LocalRotation) < 0.999f;
        Assert.Equal(onStand, turned);
    }
}
