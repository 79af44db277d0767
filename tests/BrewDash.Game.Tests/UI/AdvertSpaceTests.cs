using System.Numerics;
using BrewDash.Game.Core;
using BrewDash.Game.Finish;
using BrewDash.Game.Finish.Win;
using BrewDash.Game.Run;
using BrewDash.Game.Services;
using BrewDash.Game.Tests.Services;
using BrewDash.Game.UI;
using BrewDash.Game.UI.Menu;
using BrewDash.Game.UI.Rewards;
using BrewDash.Game.UI.Shop;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Services.Ads;
using BrewDash.Platform.UI;

namespace BrewDash.Game.Tests.UI;

/// <summary>
/// Every shipped screen and popup, opened with the adverts it shows, keeps its labels and buttons out of the
/// advert rectangles: the banner strip at the bottom, and the medium rectangle at the top where the win and
/// loading screens ask for it. Every label and button the panel holds counts, the ones it shows later too
/// (the win screen's late buttons, the run's notices), checked from the interface's world rectangles
/// against the rectangles the ad network places, at 9:16 and on a screen taller than 2.1.
/// </summary>
public sealed class AdvertSpaceTests : ServicesTestBase
{
    private const float Frame = 0.05f;

    public static TheoryData<string, int, int> Cases()
    {
        var data = new TheoryData<string, int, int>();
        string[] panels = ["menu", "loading", "tapToStart", "run", "win", "winPaid", "rewardPopup", "chest", "levelSkin", "skin", "shop", "wheel"];
        foreach (var panel in panels)
        {
            data.Add(panel, 1080, 1920);
            data.Add(panel, 1080, 2400);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void NoLabelOrButtonIsUnderAnAdvert(string panel, int width, int height)
    {
        Start();
        Frames(3, Frame);
        UiSystem.For(World).SetScreenSize(width, height);
        UIManager.Ins!.CloseAll();
        var ads = AdsController.instance!;
        // The banner shows from the menu and the run on and is never hidden again.
        ads.ShowBanner();

        var (roots, mrecTop) = OpenCase(panel);
        var placed = new List<PlacedAdView>();
        Services.Ads.GetPlaced(placed);
        Assert.Contains(placed, p => p is { Kind: AdKind.Banner, Position: AdPosition.BottomCenter });
        Assert.Equal(mrecTop, placed.Exists(p => p is { Kind: AdKind.Mrec, Position: AdPosition.TopCenter }));

        var faults = new List<string>();
        var checkedCount = 0;
        foreach (var root in roots)
        {
            foreach (var (name, rect) in ReadableParts(root))
            {
                checkedCount++;
                foreach (var ad in placed)
                {
                    var a = new UiRect(ad.Rect.X, ad.Rect.Y, ad.Rect.Width, ad.Rect.Height);
                    if (a.Overlaps(rect)) faults.Add($"{name} {Describe(rect)} is under the {AdNames.ReportName(ad.Kind)} {Describe(a)}");
                }
            }
        }
        Assert.True(checkedCount > 0, "nothing was checked on " + panel);
        Assert.True(faults.Count == 0, panel + ":\n" + string.Join("\n", faults));
    }

    /// <summary>Open the case's panels as the game does and let their late parts come up.</summary>
    private (List<GameObject> Roots, bool MrecTop) OpenCase(string panel)
    {
        var ui = UIManager.Ins!;
        var popups = POPManager.Ins!;
        switch (panel)
        {
            case "menu":
                return (Settle(ui.OpenUI<MainMenu_UI>()), false);
            case "loading":
                return (Settle(ui.OpenUI<Loading>()), true);
            case "tapToStart":
                return (Settle(ui.OpenUI<Swipe_UI>()), false);
            case "run":
                return (Settle(ui.OpenUI<InGame_UI>()), false);
            case "win":
                return (Settle(OpenWin()), true);
            case "winPaid":
                return ([OpenPaidWin().Win], true);
            case "rewardPopup":
                return ([OpenPaidWin().Reward], true);
            case "chest":
                return (Settle(popups.OpenPopUI<PopCash_Level>()), false);
            case "shop":
                return (Settle(ui.OpenUI<ShopUI>()), false);
            case "wheel":
                return (Settle(popups.OpenPopUI<Game.UI.Wheel.LuckWheel>()), false);
            case "levelSkin":
                return (Settle(popups.OpenPopUI<RewardSkinLevelPOP>()), false);
            default:
                return (Settle(popups.OpenPopUI<RewardSkinPop>()), false);
        }
    }

    /// <summary>The win screen after its video has paid, with the reward popup it opens over itself.</summary>
    private (GameObject Win, GameObject Reward) OpenPaidWin()
    {
        var win = OpenWin();
        Frames(120, Frame);
        win.RewardAdsButton();
        var reward = World.FindObjectOfType<RewardPOPUP>();
        Assert.NotNull(reward);
        Frames(20, Frame);
        return (win.GameObject, reward.GameObject);
    }

    private Win_UI OpenWin()
    {
        Game.setLevel(1);
        Add<FinishLevel>("Finish").totalCoin = 100f;
        Controller_Items.Ins!.total_items = 4;
        return UIManager.Ins!.OpenUI<Win_UI>() ?? throw new InvalidOperationException("The win screen has no template.");
    }

    private List<GameObject> Settle(Component? opened)
    {
        Assert.NotNull(opened);
        // Long enough for every pop-in, the win screen's arrow and both of its late buttons.
        Frames(140, Frame);
        return [opened.GameObject];
    }

    private static GameControllManager Game => GameControllManager.Ins!;

    /// <summary>Every label with text and every button under <paramref name="root"/>, shown or waiting to be shown.</summary>
    private static IEnumerable<(string Name, UiRect Rect)> ReadableParts(GameObject root)
    {
        var texts = new List<Text>();
        root.GetComponentsInChildren(texts, includeInactive: true);
        foreach (var t in texts)
        {
            if (string.IsNullOrWhiteSpace(t.Value)) continue;
            yield return (PathOf(t.GameObject, root) + " \"" + t.Value + "\"", t.GetComponent<RectTransform>()!.GetWorldRect());
        }
        var buttons = new List<Button>();
        root.GetComponentsInChildren(buttons, includeInactive: true);
        foreach (var b in buttons)
        {
            var rect = b.GetComponent<RectTransform>()!.GetWorldRect();
            // A tap catcher over the whole screen is no button a player aims at: the advert on it takes only its own taps.
            if (rect.Contains(Vector2.Zero) && rect.Contains(new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight))) continue;
            yield return (PathOf(b.GameObject, root) + " (button)", rect);
        }
    }

    private static string PathOf(GameObject go, GameObject root)
    {
        var path = go.Name;
        for (var t = go.Transform.Parent; t != null && t.GameObject != root; t = t.Parent) path = t.GameObject.Name + "/" + path;
        return path;
    }

    private static string Describe(UiRect r) => $"[{r.X:0}, {r.Y:0} .. {r.XMax:0}, {r.YMax:0}]";
}
