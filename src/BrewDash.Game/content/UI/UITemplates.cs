using System.Numerics;
using BrewDash.Game.UI;
using BrewDash.Platform.Animation;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;
using BrewDash.Platform.UI;

namespace BrewDash.Game.Content.UI;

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
        var top = new Vector2(0.5f, 1f);

        var title = UiWidgets.Label(UiWidgets.Place(root, "title", top, top, new Vector2(0f, -200f), new Vector2(960f, 200f)),
            "Brew Dash", 150f, UiPalette.Title);
        title.OutlineWidth = 12f;
        title.ShadowOffset = new Vector2(0f, -10f);

        // The level label and the money corner are named after the label fields of the widgets that fill them.
        UiWidgets.Label(UiWidgets.Place(root, "levelIndex", top, top, new Vector2(0f, -420f), new Vector2(640f, 110f)),
            "LEVEL 1", 76f, UiPalette.Cream);

        var cornerAnchor = new Vector2(1f, 1f);
        var corner = UiWidgets.Place(root, "coinCorner", cornerAnchor, cornerAnchor, new Vector2(-40f, -60f), new Vector2(380f, 112f));
        UiWidgets.Box(corner, UiPalette.Shade, cornerRadius: 56f);
        var coin = UiWidgets.Place(corner.GameObject, "coin", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(84f, 84f));
        UiWidgets.Box(coin, UiPalette.Coin, cornerRadius: 42f);
        var cash = UiWidgets.Place(corner.GameObject, "cash", new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(250f, 90f));
        UiWidgets.Label(cash, "0", 64f, Color.White, TextAlignment.MiddleRight);

        var bottom = new Vector2(0.5f, 0f);
        UiWidgets.Button(UiWidgets.Place(root, "playButton", bottom, bottom, new Vector2(0f, 420f), new Vector2(660f, 210f)),
            UiPalette.Play, "PLAY", 112f);
        var left = Vector2.Zero;
        UiWidgets.Button(UiWidgets.Place(root, "shopButton", left, left, new Vector2(80f, 130f), new Vector2(400f, 170f)),
            UiPalette.Shop, "SHOP", 80f);
        var right = new Vector2(1f, 0f);
        UiWidgets.Button(UiWidgets.Place(root, "gachaButton", right, right, new Vector2(-80f, 130f), new Vector2(400f, 170f)),
            UiPalette.Wheel, "WHEEL", 80f);
        return root;
    }

    private static GameObject BuildLoading(World world, AnimatorController panelAnimator)
    {
        var (root, loading) = Panel<Loading>(world, nameof(Loading), panelAnimator);
        // The cover catches the pointer, so nothing beneath it is pressed while a level loads.
        UiWidgets.Box(root.GetComponent<RectTransform>()!, UiPalette.Roast, raycastTarget: true);

        var middle = new Vector2(0.5f);
        var title = UiWidgets.Label(UiWidgets.Place(root, "title", middle, middle, new Vector2(0f, 260f), new Vector2(960f, 200f)),
            "Brew Dash", 150f, UiPalette.Cream);
        title.OutlineWidth = 12f;
        title.ShadowOffset = new Vector2(0f, -10f);
        UiWidgets.Label(UiWidgets.Place(root, "tagline", middle, middle, new Vector2(0f, 110f), new Vector2(900f, 90f)),
            "Brewing your next run...", 54f, UiPalette.Caramel);

        var frame = UiWidgets.Place(root, "progressFrame", middle, middle, new Vector2(0f, -380f), new Vector2(780f, 72f));
        UiWidgets.Box(frame, UiPalette.Espresso, cornerRadius: 36f);
        var bar = UiWidgets.Box(UiWidgets.Fill(frame.GameObject, "progressBar", inset: 10f), UiPalette.Caramel, cornerRadius: 26f);
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillOrigin = 0;
        // An opened loading screen starts its bar at a tenth.
        bar.FillAmount = 0.1f;
        loading.progressBar = bar;

        UiWidgets.Label(UiWidgets.Place(root, "progressText", middle, middle, new Vector2(0f, -480f), new Vector2(400f, 80f)),
            "10%", 56f, UiPalette.Cream);
        return root;
    }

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
