using System.Numerics;
using BrewDash.Game.UI.Content;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;
using BrewDash.Platform.UI;
using EngineWorld = BrewDash.Platform.Host.World;

namespace BrewDash.Game.UI.Gallery;

/// <summary>
/// The gallery's interface panel: images (rounded, a picture, and each fill method), labels with outline and
/// shadow at several sizes and a wrapped paragraph, buttons as they look normal, pressed and disabled, toggles
/// in an exclusive group, a slider, a scroll view whose items are clipped at its edges, and a raw image of the
/// render texture. Elements are placed from the panel's top-left corner in canvas units.
/// </summary>
public static class GalleryPanel
{
    public const float Width = 1040f;
    public const float Height = 1140f;

    /// <summary>The panel is laid out at full size and shown smaller, leaving the upper half of the screen to the scene.</summary>
    public const float Scale = 0.82f;

    /// <summary>Canvas units between the panel's bottom edge and the screen's.</summary>
    public const float BottomMargin = 20f;

    private static readonly Color Heading = UiPalette.Caramel;

    /// <summary>Every other list item; unlike the panel's roast, so an item spilling past the clip would show.</summary>
    public static readonly Color ItemAlt = Color.FromRgb(0x8A, 0x5A, 0x3B);

    internal static void Build(EngineWorld world, GameObject root, RenderTexture portrait)
    {
        var canvasObject = new GameObject(world, "Gallery canvas", root.Transform);
        canvasObject.AddComponent<Canvas>();
        var screen = new GameObject(world, "Screen", canvasObject.Transform);
        screen.AddComponent<RectTransform>().Stretch();

        var bottom = new Vector2(0.5f, 0f);
        var panel = UiWidgets.Place(screen, "Panel", bottom, bottom, new Vector2(0f, BottomMargin), new Vector2(Width, Height));
        panel.LocalScale = new Vector3(Scale, Scale, 1f);
        UiWidgets.Box(panel, UiPalette.Roast.WithAlpha(0.94f), cornerRadius: 44f);
        var p = panel.GameObject;
        var motion = p.AddComponent<GalleryMotion>();

        // Images: rounded, a picture, each fill method, and the render texture in a raw image.
        Caption(p, "Images", 30f, 16f);
        var tiles = new[] { "rounded", "picture", "horizontal", "vertical", "radial", "raw image" };
        for (var i = 0; i < tiles.Length; i++)
        {
            var x = 30f + i * 166f;
            var size = new Vector2(150f, 150f);
            var filled = i is >= 2 and <= 4;
            // The empty part of a fill shows the well behind it.
            if (filled) UiWidgets.Box(At(p, "well " + tiles[i], x, 62f, size.X, size.Y), UiPalette.Espresso, cornerRadius: i == 4 ? 75f : 30f);
            var box = At(p, "image " + tiles[i], x, 62f, size.X, size.Y);
            if (i == 5)
            {
                UiWidgets.Box(box, UiPalette.Cream, cornerRadius: 20f);
                UiWidgets.Fill(box.GameObject, "portrait", 8f).GameObject.AddComponent<RawImage>().Texture = portrait;
            }
            else
            {
                var image = i switch
                {
                    0 => UiWidgets.Box(box, UiPalette.Play, cornerRadius: 40f),
                    1 => UiWidgets.Box(box, Color.White),
                    2 => UiWidgets.Box(box, UiPalette.Caramel, cornerRadius: 30f),
                    3 => UiWidgets.Box(box, UiPalette.Wheel, cornerRadius: 30f),
                    _ => UiWidgets.Box(box, UiPalette.Shop, cornerRadius: 75f),
                };
                if (i == 1) image.Picture = new Picture("Skins/Cups/Latte");
                if (filled)
                {
                    image.FillMethod = i == 2 ? FillMethod.Horizontal : i == 3 ? FillMethod.Vertical : FillMethod.Radial360;
                    image.FillOrigin = i == 4 ? 2 : 0;
                    motion.Fills.Add(image);
                }
            }
            var caption = UiWidgets.Label(At(p, "caption " + tiles[i], x - 8f, 216f, 166f, 40f), tiles[i], 26f, UiPalette.Cream);
            caption.OutlineWidth = 0f;
        }

        // A turned badge: rotation reaches the image and its label alike.
        var badge = At(p, "badge", 770f, 284f, 230f, 56f);
        badge.Rotation = 8f;
        UiWidgets.Box(badge, UiPalette.Shop, cornerRadius: 30f);
        UiWidgets.Label(UiWidgets.Fill(badge.GameObject, "label"), "turned 8°", 34f, Color.White);

        // Labels at several sizes with outline and shadow, and a wrapped paragraph.
        Caption(p, "Text", 30f, 272f);
        var small = UiWidgets.Label(At(p, "text 28", 30f, 318f, 600f, 40f), "28: outline only", 28f, Color.White, TextAlignment.MiddleLeft);
        small.OutlineWidth = 2.5f;
        var medium = UiWidgets.Label(At(p, "text 40", 30f, 364f, 600f, 54f), "40: shadow only", 40f, UiPalette.Cream, TextAlignment.MiddleLeft);
        medium.OutlineWidth = 0f;
        medium.ShadowColor = new Color(0f, 0f, 0f, 0.7f);
        medium.ShadowOffset = new Vector2(4f, -4f);
        var large = UiWidgets.Label(At(p, "text 56", 30f, 424f, 600f, 70f), "56: outline + shadow", 56f, UiPalette.Title, TextAlignment.MiddleLeft);
        large.ShadowOffset = new Vector2(0f, -6f);
        var huge = UiWidgets.Label(At(p, "text 96", 30f, 496f, 600f, 110f), "Brew 96", 96f, Color.White, TextAlignment.MiddleLeft);
        huge.OutlineWidth = 7f;
        huge.ShadowOffset = new Vector2(0f, -8f);
        var wrapBox = At(p, "paragraph box", 650f, 318f, 360f, 288f);
        UiWidgets.Box(wrapBox, new Color(1f, 1f, 1f, 0.1f), cornerRadius: 24f);
        var paragraph = UiWidgets.Label(UiWidgets.Fill(wrapBox.GameObject, "paragraph", 16f),
            "Wrapped text breaks at the spaces to fit its box. Crème brûlée, 1 234 € ✓", 34f, UiPalette.Cream, TextAlignment.UpperLeft);
        paragraph.Wrap = true;
        paragraph.OutlineWidth = 0f;

        // Buttons: normal, the pressed look held on, disabled.
        Caption(p, "Buttons", 30f, 618f);
        UiWidgets.Button(At(p, "normal", 30f, 664f, 300f, 116f), UiPalette.Play, "NORMAL", 48f);
        var pressed = UiWidgets.Button(At(p, "pressed", 370f, 664f, 300f, 116f), UiPalette.Play, "PRESSED", 48f);
        pressed.NormalTint = pressed.PressedTint;
        pressed.GameObject.GetComponent<RectTransform>()!.LocalScale = new Vector3(pressed.PressedScale, pressed.PressedScale, 1f);
        var disabled = UiWidgets.Button(At(p, "disabled", 710f, 664f, 300f, 116f), UiPalette.Play, "DISABLED", 48f);
        disabled.Interactable = false;

        // Toggles in a group, and a slider.
        Caption(p, "Toggles and slider", 30f, 796f);
        var group = At(p, "toggles", 30f, 842f, 480f, 96f).GameObject.AddComponent<ToggleGroup>();
        for (var i = 0; i < 3; i++)
        {
            var t = At(group.GameObject, "toggle " + (char)('A' + i), i * 160f, 0f, 140f, 96f);
            var back = UiWidgets.Box(t, UiPalette.Espresso, cornerRadius: 26f, raycastTarget: true);
            var toggle = t.GameObject.AddComponent<Toggle>();
            toggle.TargetGraphic = back;
            var mark = UiWidgets.Box(UiWidgets.Fill(t.GameObject, "checkmark", 12f), UiPalette.Caramel, cornerRadius: 16f);
            toggle.Checkmark = mark;
            UiWidgets.Label(UiWidgets.Fill(t.GameObject, "label"), ((char)('A' + i)).ToString(), 48f, Color.White);
            toggle.IsOn = i == 1;
            toggle.Group = group;
        }
        var sliderRect = At(p, "slider", 560f, 864f, 450f, 52f);
        UiWidgets.Box(sliderRect, UiPalette.Espresso, cornerRadius: 26f, raycastTarget: true);
        var slider = sliderRect.GameObject.AddComponent<Slider>();
        var fillArea = UiWidgets.Fill(sliderRect.GameObject, "fill", 8f);
        UiWidgets.Box(fillArea, UiPalette.Wheel, cornerRadius: 18f);
        var handle = UiWidgets.Place(sliderRect.GameObject, "handle", new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(72f, 20f));
        UiWidgets.Box(handle, Color.White, cornerRadius: 36f);
        slider.FillRect = fillArea;
        slider.HandleRect = handle;
        slider.Value = 0.4f;
        motion.Slider = slider;

        // A scroll view whose items pass under its clipped edges.
        Caption(p, "Scroll view", 30f, 954f);
        var viewport = At(p, "scroll view", 30f, 1000f, 980f, 124f);
        UiWidgets.Box(viewport, UiPalette.Espresso, cornerRadius: 20f, raycastTarget: true);
        viewport.GameObject.AddComponent<RectMask>();
        const int items = 8;
        var content = UiWidgets.Place(viewport.GameObject, "content", new Vector2(0f, 1f), new Vector2(0f, 1f), Vector2.Zero, new Vector2(980f, items * 64f + 8f));
        for (var i = 0; i < items; i++)
        {
            var item = At(content.GameObject, "item " + i, 12f, 8f + i * 64f, 956f, 56f);
            UiWidgets.Box(item, i % 2 == 0 ? UiPalette.Coffee : ItemAlt, cornerRadius: 14f);
            var label = UiWidgets.Label(UiWidgets.Fill(item.GameObject, "label", 12f), "Scroll item " + (i + 1), 34f, UiPalette.Cream, TextAlignment.MiddleLeft);
            label.OutlineWidth = 0f;
        }
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Horizontal = false;
        motion.Scroll = scroll;
    }

    private static void Caption(GameObject parent, string text, float x, float y)
    {
        var label = UiWidgets.Label(At(parent, "heading " + text, x, y, 600f, 44f), text, 36f, Heading, TextAlignment.MiddleLeft);
        label.OutlineWidth = 0f;
    }

    /// <summary>A child placed by its top-left corner, <paramref name="x"/> right and <paramref name="y"/> down from the parent's top-left corner.</summary>
    private static RectTransform At(GameObject parent, string name, float x, float y, float w, float h)
    {
        var topLeft = new Vector2(0f, 1f);
        return UiWidgets.Place(parent, name, topLeft, topLeft, new Vector2(x, -y), new Vector2(w, h));
    }
}
