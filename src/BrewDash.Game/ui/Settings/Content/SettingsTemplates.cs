using System.Numerics;
using BrewDash.Game.UI.Content;
using BrewDash.Platform.Animation;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;
using BrewDash.Platform.Services.Ads;
using BrewDash.Platform.UI;

namespace BrewDash.Game.UI.Settings.Content;

/// <summary>
/// The settings popup's template, "UI/SettingPOP", and the menu's settings button. The popup shows the
/// medium rectangle in the middle of the screen, so its card with the three switches sits above the advert
/// and its close button below it, clear of the banner. Objects a field points at are named after that field.
/// </summary>
public static class SettingsTemplates
{
    public const string SettingKey = UITemplates.Folder + nameof(SettingPOP);

    /// <summary>The menu button's size and its place from the screen's top-left corner.</summary>
    public static readonly Vector2 MenuButtonSize = new(120f, 120f);
    public static readonly Vector2 MenuButtonAt = new(36f, -36f);

    private static readonly Vector2 Middle = new(0.5f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Type[] PanelParts = [typeof(RectTransform), typeof(CanvasGroup), typeof(UiFade), typeof(Animator)];

    public static void Register(AssetRegistry assets, AnimatorController panelAnimator)
    {
        ArgumentNullException.ThrowIfNull(assets);
        ArgumentNullException.ThrowIfNull(panelAnimator);
        assets.Register(new Template(SettingKey, w => BuildSetting(w, panelAnimator), storedInactive: true, [typeof(SettingPOP), .. PanelParts]));
    }

    /// <summary>The round gear button in the top-left corner of <paramref name="menu"/>, which opens the settings.</summary>
    public static ButtonSetting MenuButton(GameObject menu)
    {
        ArgumentNullException.ThrowIfNull(menu);
        var rect = UiWidgets.Place(menu, nameof(ButtonSetting.buttonSetting), TopLeft, TopLeft, MenuButtonAt, MenuButtonSize);
        var face = UiWidgets.Box(rect, UiPalette.Shade, cornerRadius: MenuButtonSize.X * 0.5f, raycastTarget: true);
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        Gear(rect.GameObject, UiPalette.Cream, UiPalette.Roast);
        var setting = rect.GameObject.AddComponent<ButtonSetting>();
        setting.buttonSetting = button;
        return setting;
    }

    /// <summary>A cog: four crossed bars for its teeth, a disc over them and a hole in <paramref name="hole"/>.</summary>
    internal static void Gear(GameObject parent, Color color, Color hole)
    {
        for (var i = 0; i < 4; i++)
        {
            var tooth = UiWidgets.Place(parent, "tooth" + i, Middle, Middle, Vector2.Zero, new Vector2(84f, 20f));
            tooth.Rotation = i * 45f;
            UiWidgets.Box(tooth, color, cornerRadius: 5f);
        }
        UiWidgets.Box(UiWidgets.Place(parent, "wheel", Middle, Middle, Vector2.Zero, new Vector2(58f, 58f)), color, cornerRadius: 29f);
        UiWidgets.Box(UiWidgets.Place(parent, "hole", Middle, Middle, Vector2.Zero, new Vector2(24f, 24f)), hole, cornerRadius: 12f);
    }

    /// <summary>The centred medium rectangle's top and bottom, in units from the canvas's centre (+y up).</summary>
    internal static (float Top, float Bottom) CentredAdvert()
    {
        var advert = AdPlacements.RectOf(AdKind.Mrec, AdPosition.Centered);
        var half = AdPlacements.CanvasHeight * 0.5f;
        return (half - advert.Y, half - (advert.Y + advert.Height));
    }

    private static GameObject BuildSetting(World world, AnimatorController panelAnimator)
    {
        var root = new GameObject(world, nameof(SettingPOP));
        root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<SettingPOP>();
        var anim = PanelAnimations.Attach(root, panelAnimator);
        UiWidgets.Box(UiWidgets.Fill(root, "cover"), UiPalette.Espresso.WithAlpha(0.75f), raycastTarget: true);

        var (advertTop, advertBottom) = CentredAdvert();
        const float cardHeight = 470f;
        var card = UiWidgets.Place(root, "card", Middle, Middle, new Vector2(0f, advertTop + AdSpace.Gap + 20f + (cardHeight * 0.5f)), new Vector2(1000f, cardHeight));
        UiWidgets.Box(card, UiPalette.Cream, cornerRadius: 56f);
        var header = UiWidgets.Place(card.GameObject, "header", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(900f, 130f));
        UiWidgets.Box(header, UiPalette.Coffee, cornerRadius: 50f);
        UiWidgets.Label(UiWidgets.Fill(header.GameObject, "title"), "SETTINGS", 80f, Color.White).ShadowOffset = new Vector2(0f, -6f);

        Switch<StatusMusic>(card.GameObject, "MUSIC", -320f);
        Switch<StatusSound>(card.GameObject, "SOUND", 0f);
        Switch<StatusVibartion>(card.GameObject, "VIBRATION", 320f);

        var closeRect = UiWidgets.Place(root, nameof(CloseSetting.back), Middle, Middle, new Vector2(0f, advertBottom - AdSpace.Gap - 30f - 70f), new Vector2(480f, 140f));
        UiWidgets.Button(closeRect, UiPalette.Caramel, "CLOSE", 72f);
        closeRect.GameObject.AddComponent<CloseSetting>().anim = anim;
        return root;
    }

    /// <summary>A switch tile: its caption over two looks, a green "ON" pill and a grey "OFF" pill, each its own toggle.</summary>
    private static void Switch<T>(GameObject card, string caption, float x) where T : SettingSwitch, new()
    {
        var tile = UiWidgets.Place(card, typeof(T).Name, Middle, Middle, new Vector2(x, -70f), new Vector2(300f, 250f));
        UiWidgets.Box(tile, UiPalette.Caramel.WithAlpha(0.25f), cornerRadius: 40f);
        var label = UiWidgets.Label(UiWidgets.Place(tile.GameObject, "caption", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(280f, 70f)), caption, 46f, UiPalette.Espresso);
        label.OutlineWidth = 0f;
        var status = tile.GameObject.AddComponent<T>();
        var (onLook, on) = Look(tile.GameObject, "statusOn", "ON", UiPalette.Play);
        var (offLook, off) = Look(tile.GameObject, "statusOff", "OFF", UiPalette.Coffee.Scaled(0.9f));
        status.statusButton = [onLook, offLook];
        status.turnOn = on;
        status.turnOff = off;
    }

    private static (GameObject Look, Toggle Toggle) Look(GameObject tile, string name, string caption, Color color)
    {
        var rect = UiWidgets.Place(tile, name, Middle, Middle, new Vector2(0f, -40f), new Vector2(220f, 110f));
        var face = UiWidgets.Box(rect, color, cornerRadius: 55f, raycastTarget: true);
        var toggle = rect.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = face;
        UiWidgets.Label(UiWidgets.Fill(rect.GameObject, "label"), caption, 64f, Color.White).ShadowOffset = new Vector2(0f, -5f);
        return (rect.GameObject, toggle);
    }
}
