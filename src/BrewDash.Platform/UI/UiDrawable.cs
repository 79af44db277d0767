using System.Numerics;
using BrewDash.Platform.Rendering;

namespace BrewDash.Platform.UI;

/// <summary>
/// One graphic to draw this frame, as <see cref="UiSystem.CollectDrawables"/> lists them in drawing order
/// (later entries on top). Positions are canvas coordinates (reference pixels, origin top-left, +y down);
/// map them to the window with <see cref="UiSystem.Letterbox"/>.
/// </summary>
public readonly struct UiDrawable
{
    /// <summary>The image, raw image or text label; its own properties say what to draw.</summary>
    public Graphic Graphic { get; init; }

    public Canvas Canvas { get; init; }

    /// <summary>The rectangle in the element's own layout space (+y up, pivot at the origin).</summary>
    public UiRect LocalRect { get; init; }

    /// <summary>Layout space to canvas coordinates, pressed-widget scale included.</summary>
    public Matrix3x2 Matrix { get; init; }

    /// <summary>Centre of the rectangle in canvas coordinates.</summary>
    public Vector2 Center { get; init; }

    /// <summary>Size in canvas units: <see cref="LocalRect"/>'s size times <see cref="Scale"/>.</summary>
    public Vector2 Size { get; init; }

    /// <summary>Canvas units per layout unit along the element's own x and y axes (scale font sizes and outlines by Y).</summary>
    public Vector2 Scale { get; init; }

    /// <summary>Degrees counter-clockwise on screen (an API whose angles turn clockwise with +y down takes the negative).</summary>
    public float Rotation { get; init; }

    /// <summary>The colour to draw with: the graphic's colour, times the widget's tint, with the groups' alpha multiplied in.</summary>
    public Color Color { get; init; }

    /// <summary>Product of the alphas of the canvas groups above (already in <see cref="Color"/>).</summary>
    public float GroupAlpha { get; init; }

    /// <summary>Draw only inside this canvas rectangle: the reference area, narrowed by every mask above.</summary>
    public UiRect ClipRect { get; init; }

    /// <summary>A mask above narrows <see cref="ClipRect"/> beyond the canvas itself.</summary>
    public bool IsMasked { get; init; }
}
