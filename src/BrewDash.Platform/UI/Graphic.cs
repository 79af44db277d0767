using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;

namespace BrewDash.Platform.UI;

/// <summary>
/// Something the renderer draws in an element's rectangle: an image, a raw image or a text label. Only
/// graphics are hit by the pointer (when <see cref="RaycastTarget"/> is on); the widgets above them in
/// the hierarchy receive the events. A graphic adds a <see cref="RectTransform"/> to its object when it
/// is created without one.
/// </summary>
public abstract class Graphic : Component
{
    private RectTransform? rectTransform;

    protected Graphic(bool raycastTarget) => RaycastTarget = raycastTarget;

    public Color Color { get; set; } = Color.White;

    /// <summary>Hit by the pointer, so it blocks what lies under it and its ancestors get the events.</summary>
    public bool RaycastTarget { get; set; }

    public RectTransform RectTransform
    {
        get
        {
            if (rectTransform == null || rectTransform.IsDestroyed)
            {
                rectTransform = GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
            }
            return rectTransform;
        }
    }

    /// <summary>The widget whose pressed and disabled tints apply to this graphic.</summary>
    internal Selectable? TintSource { get; set; }

    protected internal override void OnCreated() => _ = RectTransform;
}
