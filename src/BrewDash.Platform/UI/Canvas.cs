using System.Numerics;
using BrewDash.Platform.Objects;

namespace BrewDash.Platform.UI;

/// <summary>
/// Root of a tree of interface elements, laid out on the portrait reference area of 1080 x 1920 and
/// letterboxed into the window (see <see cref="Letterbox"/>).
/// <para>Two coordinate systems meet here. <b>Canvas coordinates</b> (pointer positions, hit tests,
/// world rectangles, the draw list): origin at the top-left corner of the reference area, +y down,
/// units are reference pixels. <b>Layout coordinates</b> (inside <see cref="RectTransform"/>: anchors,
/// pivots, offsets, anchored positions, rotation): +y up, so anchor (0, 0) is a parent's bottom-left
/// corner, OffsetMin is (left, bottom), OffsetMax is (right, top) and a positive angle turns an element
/// counter-clockwise on screen, the way the layouts are designed.</para>
/// Canvases with a higher <see cref="SortOrder"/> draw on top and are hit first; equal orders keep the
/// order in which the canvases were enabled (later on top). A canvas below another canvas's tree is
/// its own root: the outer canvas skips it.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    /// <summary>Layout coordinates of the canvas's own rectangle (also its area in canvas coordinates).</summary>
    public static UiRect ReferenceRect => new(0f, 0f, ReferenceWidth, ReferenceHeight);

    /// <summary>Flips layout space (+y up, origin bottom-left) into canvas space (+y down, origin top-left).</summary>
    internal static Matrix3x2 LayoutToCanvas => new(1f, 0f, 0f, -1f, 0f, ReferenceHeight);

    public int SortOrder { get; set; }

    /// <summary>Enabling order, the tie-break between equal sort orders.</summary>
    internal long EnableStamp { get; set; }

    protected internal override void OnEnabled() => UiSystem.For(World).Register(this);

    protected internal override void OnDisabled() => UiSystem.For(World).Unregister(this);
}
