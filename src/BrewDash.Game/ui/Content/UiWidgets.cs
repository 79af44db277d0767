using System.Numerics;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;
using BrewDash.Platform.UI;

namespace BrewDash.Game.UI.Content;

/// <summary>Small builders for the panels' layouts, in layout units of the 1080 x 1920 canvas (+y up).</summary>
internal static class UiWidgets
{
    /// <summary>A child element placed at an anchor point: <paramref name="position"/> from the anchor to its pivot.</summary>
    public static RectTransform Place(GameObject parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var go = new GameObject(parent.World, name, parent.Transform);
        var rect = go.AddComponent<RectTransform>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = pivot;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>A child that fills its parent, inset by <paramref name="inset"/> on every side.</summary>
    public static RectTransform Fill(GameObject parent, string name, float inset = 0f)
    {
        var go = new GameObject(parent.World, name, parent.Transform);
        var rect = go.AddComponent<RectTransform>();
        rect.Stretch();
        rect.OffsetMin = new Vector2(inset);
        rect.OffsetMax = new Vector2(-inset);
        return rect;
    }

    /// <summary>Size of the level's number on the menu and in the run.</summary>
    public const float LevelFontSize = 60f;

    /// <summary>
    /// The level's number as the menu and the run both show it: one size, colour, outline and shadow, on the
    /// same dark pill, so the two read as one label. Returns the label, a child named <paramref name="labelName"/>.
    /// </summary>
    public static Text LevelLabel(RectTransform pill, string labelName, string text)
    {
        Box(pill, UiPalette.Espresso.WithAlpha(0.9f), cornerRadius: pill.SizeDelta.Y * 0.5f);
        var label = Label(Fill(pill.GameObject, labelName, inset: 8f), text, LevelFontSize, UiPalette.Cream);
        label.OutlineWidth = 5f;
        label.ShadowOffset = new Vector2(0f, -5f);
        return label;
    }

    public static Image Box(RectTransform rect, Color color, float cornerRadius = 0f, bool raycastTarget = false)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        image.RaycastTarget = raycastTarget;
        return image;
    }

    public static Text Label(RectTransform rect, string text, float fontSize, Color color, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var label = rect.GameObject.AddComponent<Text>();
        label.Value = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        label.Wrap = false;
        label.OutlineColor = UiPalette.Espresso;
        label.OutlineWidth = fontSize * 0.06f;
        return label;
    }

    /// <summary>A rounded button with a centred caption in a child called "label".</summary>
    public static Button Button(RectTransform rect, Color color, string caption, float fontSize)
    {
        var image = Box(rect, color, cornerRadius: MathF.Min(rect.SizeDelta.X, rect.SizeDelta.Y) * 0.3f, raycastTarget: true);
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var label = Label(Fill(rect.GameObject, "label"), caption, fontSize, Color.White);
        label.ShadowOffset = new Vector2(0f, -6f);
        return button;
    }
}
