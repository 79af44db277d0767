using System.Numerics;
using BrewDash.Game.Run;
using BrewDash.Game.UI;
using BrewDash.Game.UI.Content;
using BrewDash.Game.UI.Pause.Content;
using BrewDash.Game.UI.Rewards.Content;
using BrewDash.Platform.Animation;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;
using BrewDash.Platform.UI;

namespace BrewDash.Game.Run.Content;

/// <summary>
/// The run screen's template, "UI/InGame_UI": the level pill at the top left, the money counter at the top
/// right, the floating status texts above the runner, the flying coins and the two road advert notices
/// (free cash, and a skin to try). Objects that a component's field points at are named after that field.
/// The screen is destroyed when it closes, so every run starts with a fresh one: the level is read anew
/// and the notice is drawn anew.
/// </summary>
public static class HudTemplates
{
    public const string InGameKey = UITemplates.Folder + nameof(InGame_UI);

    /// <summary>Money the free-cash notice gives for a video watched to the end.</summary>
    public const float NoticeCash = 100f;

    /// <summary>Seconds the run stands still after a skin try-out was paid.</summary>
    public const float TryOutPause = 2f;

    public const int FlyingCoins = 10;

    /// <summary>The money counter's coin, from the screen's top-right corner, where the flying coins land.</summary>
    public static readonly Vector2 CoinTarget = new(-364f, -116f);

    /// <summary>About where the runner stands, from the screen's top-right corner; the coins burst from around it.</summary>
    private static readonly Vector2 RunnerFromTopRight = new(-540f, -1220f);

    private static readonly Vector2 TopRight = Vector2.One;
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 Middle = new(0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);

    private static readonly Type[] PanelParts = [typeof(RectTransform), typeof(CanvasGroup), typeof(UiFade), typeof(Animator)];

    public static void Register(AssetRegistry assets, AnimatorController panelAnimator)
    {
        ArgumentNullException.ThrowIfNull(assets);
        ArgumentNullException.ThrowIfNull(panelAnimator);
        assets.Register(new Template(InGameKey, w => BuildInGame(w, panelAnimator), storedInactive: true, [typeof(InGame_UI), .. PanelParts]));
    }

    private static GameObject BuildInGame(World world, AnimatorController panelAnimator)
    {
        var root = new GameObject(world, nameof(InGame_UI));
        root.AddComponent<RectTransform>().Stretch();
        var screen = root.AddComponent<InGame_UI>();
        screen.IsDestroyOnClose = true;
        PanelAnimations.Attach(root, panelAnimator);

        screen.textLevel = BuildLevelPill(root);
        BuildMoneyCounter(root);
        screen.textBonus = BuildStatusTexts(root);
        screen.moneyFly = BuildMoneyFly(root);
        screen.uiAdsManager = BuildNotices(root);
        // The pause bar over everything else; its button is not the one leaving the app presses, so a window
        // that gets its focus back goes on as it was.
        screen.pausedBarManager = PauseTemplates.Build(root, screen.uiAdsManager).Bar.GameObject;
        return root;
    }

    private static TextLevel BuildLevelPill(GameObject root)
    {
        var pill = UiWidgets.Place(root, nameof(InGame_UI.textLevel), TopLeft, TopLeft, new Vector2(40f, -60f), new Vector2(400f, 112f));
        var label = pill.GameObject.AddComponent<TextLevel>();
        label.txt_Level = UiWidgets.LevelLabel(pill, nameof(TextLevel.txt_Level), TextLevel.Prefix + "1");
        return label;
    }

    private static void BuildMoneyCounter(GameObject root)
    {
        var corner = UiWidgets.Place(root, "moneyCounter", TopRight, TopRight, new Vector2(-40f, -60f), new Vector2(380f, 112f));
        UiWidgets.Box(corner, UiPalette.Shade, cornerRadius: 56f);
        var coin = UiWidgets.Place(corner.GameObject, "coin", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(84f, 84f));
        UiWidgets.Box(coin, UiPalette.Coin, cornerRadius: 42f);
        UiWidgets.Box(UiWidgets.Fill(coin.GameObject, "coinMark", inset: 18f), UiPalette.Caramel, cornerRadius: 24f);
        var amount = UiWidgets.Place(corner.GameObject, nameof(TextMoneyGamePlay.txt_mmoney), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(250f, 90f));
        var money = corner.GameObject.AddComponent<TextMoneyGamePlay>();
        money.txt_mmoney = UiWidgets.Label(amount, "0", 64f, Color.White, TextAlignment.MiddleRight);
    }

    /// <summary>The cup count just above the runner's head, the money change higher up; both hidden until shown.</summary>
    private static GameObject BuildStatusTexts(GameObject root)
    {
        var holder = UiWidgets.Fill(root, nameof(InGame_UI.textBonus)).GameObject;
        var manager = holder.AddComponent<BonusManager>();
        // The texts live and go with this screen.
        manager.dontDestroyOnLoad = false;

        var (indexObject, indexText, indexAnim) = StatusText(holder, nameof(BonusManager.indexObj), new Vector2(0f, 0f), new Vector2(520f, 170f), "+1", 124f, UiPalette.Play);
        var index = indexObject.AddComponent<BonusIndex>();
        index.index = indexText;
        index.anim = indexAnim;
        manager.indexObj = index;

        var (cashObject, cashText, cashAnim) = StatusText(holder, nameof(BonusManager.cashObj), new Vector2(0f, 210f), new Vector2(960f, 150f), "+0", 96f, UiPalette.Coin);
        var cash = cashObject.AddComponent<BonusCash>();
        cash.cash = cashText;
        cash.anim = cashAnim;
        manager.cashObj = cash;
        return holder;
    }

    private static (GameObject Object, Text Text, Animator Anim) StatusText(GameObject holder, string name, Vector2 position, Vector2 size, string text, float fontSize, Color color)
    {
        var rect = UiWidgets.Place(holder, name, Middle, Middle, position, size);
        var label = UiWidgets.Label(rect, text, fontSize, color);
        label.OutlineWidth = fontSize * 0.09f;
        label.ShadowOffset = new Vector2(0f, -8f);
        var go = rect.GameObject;
        var group = go.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        var anim = go.AddComponent<Animator>();
        anim.Controller = HudAnimations.StatusText;
        var pose = go.AddComponent<FloatingTextPose>();
        pose.Animator = anim;
        pose.Group = group;
        go.SetActive(false);
        return (go, label, anim);
    }

    private static GameObject BuildMoneyFly(GameObject root)
    {
        var display = UiWidgets.Fill(root, nameof(InGame_UI.moneyFly)).GameObject;
        display.AddComponent<MoneyFlyManager>();
        var anim = display.AddComponent<Animator>();
        anim.Controller = HudAnimations.MoneyFly;
        var pose = display.AddComponent<MoneyFlyPose>();
        pose.Animator = anim;
        pose.Target = CoinTarget;
        pose.Coins = new RectTransform[FlyingCoins];
        pose.Groups = new CanvasGroup[FlyingCoins];
        pose.Starts = new Vector2[FlyingCoins];
        pose.Bends = new Vector2[FlyingCoins];
        for (var i = 0; i < FlyingCoins; i++)
        {
            // A ring around the runner, each coin bending outwards on its way up.
            var angle = i * (MathF.Tau / FlyingCoins);
            var spread = new Vector2(MathF.Cos(angle) * 150f, MathF.Sin(angle) * 80f);
            var start = RunnerFromTopRight + spread;
            pose.Starts[i] = start;
            pose.Bends[i] = new Vector2(RunnerFromTopRight.X + (spread.X * 2.6f), start.Y + 620f);

            var coin = UiWidgets.Place(display, "coin_" + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture), TopRight, Middle, start, new Vector2(92f, 92f));
            UiWidgets.Box(coin, UiPalette.Coin, cornerRadius: 46f, raycastTarget: false);
            UiWidgets.Box(UiWidgets.Fill(coin.GameObject, "mark", inset: 20f), UiPalette.Caramel, cornerRadius: 26f);
            var group = coin.GameObject.AddComponent<CanvasGroup>();
            group.Alpha = 0f;
            group.BlocksRaycasts = false;
            pose.Coins[i] = coin;
            pose.Groups[i] = group;
        }
        display.SetActive(false);
        return display;
    }

    private static UiAdsPointManager BuildNotices(GameObject root)
    {
        var holder = UiWidgets.Fill(root, nameof(InGame_UI.uiAdsManager)).GameObject;
        var manager = holder.AddComponent<UiAdsPointManager>();
        manager.UiAds.Add(BuildCashNotice(holder));
        manager.UiAds.Add(BuildSkinNotice(holder));
        return manager;
    }

    private static GameObject BuildCashNotice(GameObject holder)
    {
        var (panel, card) = Notice(holder, nameof(BonusCashADSPoint.UiCashADs), "FREE CASH!", UiPalette.Caramel);

        // A little stack of coins over the amount.
        for (var i = 0; i < 3; i++)
        {
            var coin = UiWidgets.Place(card, "stack_" + i, Middle, Middle, new Vector2(-90f + (i * 90f), 180f + ((i % 2) * 40f)), new Vector2(150f, 150f));
            UiWidgets.Box(coin, UiPalette.Coin, cornerRadius: 75f);
            UiWidgets.Box(UiWidgets.Fill(coin.GameObject, "mark", inset: 32f), UiPalette.Caramel, cornerRadius: 43f);
        }
        Span<char> chars = stackalloc char[TextMoneyGamePlay.MoneyChars + 1];
        chars[0] = '+';
        var digits = TextMoneyGamePlay.FormatMoney(NoticeCash, chars[1..]);
        var amount = UiWidgets.Label(UiWidgets.Place(card, "amount", Middle, Middle, new Vector2(0f, 10f), new Vector2(760f, 150f)),
            new string(chars[..(digits + 1)]), 128f, UiPalette.Coin);
        amount.OutlineWidth = 11f;
        UiWidgets.Label(UiWidgets.Place(card, "caption", Middle, Middle, new Vector2(0f, -110f), new Vector2(780f, 80f)),
            "Watch a short video to grab it!", 46f, UiPalette.Coffee).OutlineWidth = 0f;

        var offer = WatchButton(card).GameObject.AddComponent<BonusCashADSPoint>();
        offer.cashBonus = NoticeCash;
        offer.UiCashADs = panel;
        offer.adsButton = offer.GetComponent<Button>();
        CloseButton(card);
        return panel;
    }

    private static GameObject BuildSkinNotice(GameObject holder)
    {
        var (panel, card) = Notice(holder, nameof(BonusTestSkinADSPoint.UiAdsSkin), "TRY A NEW LOOK!", UiPalette.Shop);

        var frame = UiWidgets.Place(card, "display", Middle, Middle, new Vector2(0f, 150f), new Vector2(380f, 380f));
        UiWidgets.Box(frame, UiPalette.Caramel, cornerRadius: 48f);
        // A light backdrop, so a character in any colours stands out from the card.
        UiWidgets.Box(UiWidgets.Fill(frame.GameObject, "backdrop", inset: 14f), Color.FromRgb(0xD6, 0xEE, 0xFF), cornerRadius: 36f, raycastTarget: false);
        // The proposed character's render is shown here; its portrait stage stands while the card is up
        // and draws the character into it.
        var picture = UiWidgets.Fill(frame.GameObject, "rawImage", inset: 14f).GameObject.AddComponent<RawImage>();
        picture.RaycastTarget = false;
        picture.GameObject.AddComponent<PortraitStand>().picture = picture;
        var name = UiWidgets.Label(UiWidgets.Place(card, "nameSkin", Middle, Middle, new Vector2(0f, -100f), new Vector2(800f, 90f)),
            "New Character", 54f, UiPalette.Espresso);
        name.OutlineWidth = 0f;
        // The pick of the character to try sits on its picture and writes its name.
        picture.GameObject.AddComponent<RandomSkinTest>().nameSkin = name;

        var offer = WatchButton(card).GameObject.AddComponent<BonusTestSkinADSPoint>();
        offer.timeSwitch = TryOutPause;
        offer.UiAdsSkin = panel;
        offer.adsButton = offer.GetComponent<Button>();
        CloseButton(card);
        return panel;
    }

    /// <summary>A hidden notice: a dim cover that keeps the pointer off the run, and a card with a coloured header.</summary>
    private static (GameObject Panel, GameObject Card) Notice(GameObject holder, string name, string title, Color accent)
    {
        var panel = UiWidgets.Fill(holder, name);
        UiWidgets.Box(panel, UiPalette.Espresso.WithAlpha(0.6f), raycastTarget: true);
        var card = UiWidgets.Place(panel.GameObject, "card", Middle, Middle, new Vector2(0f, 40f), new Vector2(880f, 1080f));
        UiWidgets.Box(card, UiPalette.Cream, cornerRadius: 64f);
        var header = UiWidgets.Place(card.GameObject, "header", Top, Top, new Vector2(0f, -40f), new Vector2(780f, 150f));
        UiWidgets.Box(header, accent, cornerRadius: 60f);
        var caption = UiWidgets.Label(UiWidgets.Fill(header.GameObject, "title"), title, 72f, Color.White);
        caption.ShadowOffset = new Vector2(0f, -6f);
        panel.GameObject.SetActive(false);
        return (panel.GameObject, card.GameObject);
    }

    private static Button WatchButton(GameObject card) =>
        UiWidgets.Button(UiWidgets.Place(card, "adsButton", Middle, Middle, new Vector2(0f, -270f), new Vector2(620f, 170f)), UiPalette.Play, "WATCH", 84f);

    private static void CloseButton(GameObject card)
    {
        var close = UiWidgets.Button(UiWidgets.Place(card, "closeAdsLog", Middle, Middle, new Vector2(0f, -440f), new Vector2(420f, 100f)), UiPalette.Coffee, "NO THANKS", 50f);
        close.GameObject.AddComponent<CloseLogAds>();
    }
}
