using System.Numerics;
using BrewDash.Game.Core;
using BrewDash.Game.Core.Skins.Content.Models;
using BrewDash.Game.UI.Menu;
using BrewDash.Game.UI.Menu.Content;
using BrewDash.Game.UI.Rewards.Content;
using BrewDash.Game.UI.Settings.Content;
using BrewDash.Game.UI.Wheel.Content;
using BrewDash.Platform.Animation;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;
using BrewDash.Platform.UI;

namespace BrewDash.Game.UI.Content;

/// <summary>
/// The panel templates under "UI/", where the screen and popup managers look for them. Every panel is stored
/// inactive (creating one shows nothing until it is opened), fills its parent, and carries the shared panel
/// animator and fade. Objects that a widget's field will point at are named after that field.
/// </summary>
public static class UITemplates
{
    public const string Folder = PanelManager<UIManager, UICanvas>.ResourcePath;
    public const string MainMenuKey = Folder + nameof(MainMenu_UI);
    public const string LoadingKey = Folder + nameof(Loading);
    public const string BlockRaycastKey = Folder + nameof(CanvasBlockRaycast);

    /// <summary>The classes every panel root carries besides its own.</summary>
    private static readonly Type[] PanelParts = [typeof(RectTransform), typeof(CanvasGroup), typeof(UiFade), typeof(Animator)];

    public static void Register(AssetRegistry assets, AnimatorController panelAnimator)
    {
        ArgumentNullException.ThrowIfNull(assets);
        ArgumentNullException.ThrowIfNull(panelAnimator);
        assets.Register(new Template(MainMenuKey, w => BuildMainMenu(w, panelAnimator), storedInactive: true,
            [typeof(MainMenu_UI), .. PanelParts]));
        assets.Register(new Template(LoadingKey, w => BuildLoading(w, panelAnimator), storedInactive: true,
            [typeof(Loading), typeof(Image), .. PanelParts]));
        assets.Register(new Template(BlockRaycastKey, w => BuildBlockRaycast(w, panelAnimator), storedInactive: true,
            [typeof(CanvasBlockRaycast), typeof(Image), .. PanelParts]));
    }

    private static GameObject BuildMainMenu(World world, AnimatorController panelAnimator)
    {
        var (root, _) = Panel<MainMenu_UI>(world, nameof(MainMenu_UI), panelAnimator);
        // The stage first: the panel's widgets draw over what its camera sees.
        var (turntable, spawner) = MenuStage.Build(root);
        var top = new Vector2(0.5f, 1f);
        var middle = new Vector2(0.5f);

        // A soft shade at the top keeps the title and the corner readable over the café, fading out downwards.
        var shade = UiWidgets.Place(root, "topShade", top, top, Vector2.Zero, new Vector2(1080f, ShadeHeight));
        UiWidgets.Box(shade, UiPalette.Espresso.WithAlpha(ShadeAlpha)).BottomAlpha = 0f;
        BrandWidgets.Title(root, top, new Vector2(0f, -190f), UiPalette.Title);

        // The level label sits on a ribbon; the widget that fills it is on the label, named after its field.
        var ribbon = UiWidgets.Place(root, "levelRibbon", top, top, new Vector2(0f, -400f), new Vector2(460f, 112f));
        var levelLabel = UiWidgets.LevelLabel(ribbon, "levelIndex", "LEVEL 1");
        levelLabel.GameObject.AddComponent<LevelMain>().levelIndex = levelLabel;

        MoneyCorner(root, UpDateCash.UpdateCashMain);

        // The character's area: a tap is the tap reaction, a drag spins the turntable (both on one object, as one press reaches both).
        var touch = UiWidgets.Place(root, "touchCharacter", middle, middle, new Vector2(0f, -20f), new Vector2(600f, 860f));
        var touchImage = UiWidgets.Box(touch, Color.Clear, raycastTarget: true);
        var touchButton = touch.GameObject.AddComponent<Button>();
        touchButton.TargetGraphic = touchImage;
        touch.GameObject.AddComponent<Rotate3DHome>().spawnRect = turntable;
        spawner.touchCharacter = touchButton;
        spawner.timeTouch = TouchSeconds;
        spawner.maxTime = HintSeconds;
        spawner.hand = BuildHand(root);

        var bottom = new Vector2(0.5f, 0f);
        var playRect = UiWidgets.Place(root, "playButton", bottom, bottom, new Vector2(0f, 300f), new Vector2(680f, 210f));
        var lip = UiWidgets.Place(root, "playLip", bottom, bottom, new Vector2(0f, 284f), new Vector2(680f, 210f));
        lip.Transform.SetSiblingIndex(playRect.Transform.SiblingIndex);
        UiWidgets.Box(lip, Palette.Darker(UiPalette.Play, 0.35f), cornerRadius: 63f);
        var play = UiWidgets.Button(playRect, UiPalette.Play, "PLAY", 112f);
        playRect.GameObject.AddComponent<ButtonPlay>().playButton = play;

        // The shop's button and the luck wheel's: beside the character, above the banner.
        var left = new Vector2(0f, 0.5f);
        var shopRect = UiWidgets.Place(root, "shopButton", left, left, new Vector2(30f, -330f), new Vector2(200f, 200f));
        shopRect.GameObject.AddComponent<ButtonShop>().shopButton = UiWidgets.Button(shopRect, UiPalette.Shop, "SHOP", 58f);
        TimedRewardWidgets.MenuButton(root, new Vector2(30f, -20f));
        var right = new Vector2(1f, 0.5f);
        WheelTemplates.MenuButton(root, new Vector2(-30f, -330f));
        LevelChestWidgets.MenuChest(root, new Vector2(-30f, -20f));
        SettingsTemplates.MenuButton(root);
        return root;
    }

    /// <summary>
    /// The money in the top-right corner: a coin and the amount on a dark pill, read when shown and kept up on
    /// <paramref name="action"/> and on the wheel's payouts.
    /// </summary>
    internal static void MoneyCorner(GameObject root, UpDateCash action)
    {
        var cornerAnchor = new Vector2(1f, 1f);
        var corner = UiWidgets.Place(root, "coinCorner", cornerAnchor, cornerAnchor, new Vector2(-36f, -40f), new Vector2(360f, 104f));
        UiWidgets.Box(corner, UiPalette.Shade, cornerRadius: 52f);
        var coin = UiWidgets.Place(corner.GameObject, "coin", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(84f, 84f));
        UiWidgets.Box(coin, UiPalette.Caramel, cornerRadius: 42f);
        UiWidgets.Box(UiWidgets.Fill(coin.GameObject, "face", inset: 9f), UiPalette.Coin, cornerRadius: 33f);
        UiWidgets.Label(UiWidgets.Fill(coin.GameObject, "mark"), "$", 50f, UiPalette.Caramel).OutlineWidth = 0f;
        var cash = UiWidgets.Label(UiWidgets.Place(corner.GameObject, "cash", new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(240f, 90f)),
            "0", 62f, Color.White, TextAlignment.MiddleRight);
        var main = corner.GameObject.AddComponent<CoinConerMain>();
        main.cash = cash;
        main.action = action;
        corner.GameObject.AddComponent<MoneyConner>().textCoin = cash;
    }

    // Strips of the shade over the menu's top, each lighter than the one above.
    private const float ShadeHeight = 560f;

    /// <summary>Opacity of the shade at the top of the screen.</summary>
    private const float ShadeAlpha = 0.4f;

    /// <summary>Seconds the character's tap reaction lasts before it dances again.</summary>
    public const float TouchSeconds = 1.5f;

    /// <summary>Seconds without a touch before the pointing hand shows.</summary>
    public const float HintSeconds = 6f;

    /// <summary>The pointing hand beside the character, with a line asking for a tap; hidden until the hint shows it.</summary>
    private static GameObject BuildHand(GameObject root)
    {
        var middle = new Vector2(0.5f);
        var hint = UiWidgets.Place(root, "hand", middle, middle, new Vector2(250f, -250f), new Vector2(260f, 300f));
        hint.GameObject.SetActive(false);
        var hand = UiWidgets.Place(hint.GameObject, "pointer", middle, middle, new Vector2(0f, 20f), new Vector2(200f, 240f));
        hand.Rotation = 28f;
        hand.GameObject.AddComponent<HandBob>();
        // Each piece twice: a dark one a little larger behind, for an outline.
        HandPiece(hand.GameObject, "finger", new Vector2(-18f, 62f), new Vector2(46f, 120f), 23f);
        HandPiece(hand.GameObject, "palm", new Vector2(8f, -22f), new Vector2(124f, 112f), 40f);
        HandPiece(hand.GameObject, "thumb", new Vector2(-64f, -14f), new Vector2(42f, 76f), 21f, -30f);
        HandPiece(hand.GameObject, "cuff", new Vector2(12f, -94f), new Vector2(112f, 40f), 10f, 0f, UiPalette.Caramel);
        UiWidgets.Label(UiWidgets.Place(hint.GameObject, "tapText", middle, middle, new Vector2(0f, -140f), new Vector2(320f, 70f)),
            "Tap me!", 52f, UiPalette.Cream);
        return hint.GameObject;
    }

    private static void HandPiece(GameObject parent, string name, Vector2 position, Vector2 size, float radius, float rotation = 0f, Color? color = null)
    {
        var middle = new Vector2(0.5f);
        var outline = UiWidgets.Place(parent, name + "Outline", middle, middle, position, size + new Vector2(16f));
        outline.Rotation = rotation;
        UiWidgets.Box(outline, UiPalette.Espresso, cornerRadius: radius + 8f);
        var piece = UiWidgets.Place(parent, name, middle, middle, position, size);
        piece.Rotation = rotation;
        UiWidgets.Box(piece, color ?? UiPalette.Cream, cornerRadius: radius);
    }

    private static GameObject BuildLoading(World world, AnimatorController panelAnimator)
    {
        var (root, loading) = Panel<Loading>(world, nameof(Loading), panelAnimator);
        // Each opening is a fresh screen: a closed one leaves no callbacks and no advert behind.
        loading.IsDestroyOnClose = true;
        loading.duration = LoadingSeconds;
        loading.nameScene = GameInstaller.GameSceneName;
        // The cover catches the pointer, so nothing beneath it is pressed while a level loads.
        UiWidgets.Box(root.GetComponent<RectTransform>()!, UiPalette.Roast, raycastTarget: true);

        // Everything sits under the medium rectangle the screen shows at the top and above the banner.
        BrandWidgets.Logo(root, UnderTopAdvert(184f), UiPalette.Roast);
        var middle = new Vector2(0.5f);
        BrandWidgets.Title(root, middle, UnderTopAdvert(459f), UiPalette.Cream, 140f);
        UiWidgets.Label(UiWidgets.Place(root, "tagline", middle, middle, UnderTopAdvert(604f), new Vector2(900f, 90f)),
            "Brewing your next run...", 54f, UiPalette.Caramel);

        // An opened loading screen starts its bar at a tenth.
        loading.progressBar = BrandWidgets.Bar(root, UnderTopAdvert(734f), new Vector2(780f, 72f), Loading.StartFill);
        BrandWidgets.Percent(root, loading.progressBar, UnderTopAdvert(834f));
        return root;
    }

    /// <summary>A position from the canvas's centre for a centre <paramref name="belowAdvert"/> units under the top advert.</summary>
    private static Vector2 UnderTopAdvert(float belowAdvert) => new(0f, (Canvas.ReferenceHeight * 0.5f) - (AdSpace.BelowTopMrec + belowAdvert));

    /// <summary>Seconds the loading screen's bar takes to fill.</summary>
    public const float LoadingSeconds = 2f;

    private static GameObject BuildBlockRaycast(World world, AnimatorController panelAnimator)
    {
        var (root, _) = Panel<CanvasBlockRaycast>(world, nameof(CanvasBlockRaycast), panelAnimator);
        // Invisible, yet hit: a clear image is still a raycast target.
        UiWidgets.Box(root.GetComponent<RectTransform>()!, Color.Clear, raycastTarget: true);
        return root;
    }

    /// <summary>A panel root that fills its parent, with its class, the fade and the panel animator.</summary>
    private static (GameObject Root, T Panel) Panel<T>(World world, string name, AnimatorController panelAnimator) where T : UICanvas, new()
    {
        var root = new GameObject(world, name);
        root.AddComponent<RectTransform>().Stretch();
        var panel = root.AddComponent<T>();
        PanelAnimations.Attach(root, panelAnimator);
        return (root, panel);
    }
}
