using System.Numerics;
using Raylib_cs;
using Font = Raylib_cs.Font;

namespace BrewDash.Platform.Raylib.UI;

/// <summary>How one label is drawn this frame: its layout and atlas, and its fill, outline and shadow in canvas units.</summary>
internal struct LabelStrokes
{
    public LabelLayout Layout;
    public Font Font;
    public float Spacing;

    /// <summary>Canvas units per layout unit (the element's y scale).</summary>
    public float Unit;

    /// <summary>Glyph size in canvas units.</summary>
    public float Size;

    /// <summary>Fill colour, opaque: the label's alpha is applied as it is drawn.</summary>
    public Color Fill;

    public float Outline;
    public Color OutlineColor;
    public bool HasOutline;
    public Vector2[] Ring;
    public Vector2 Shadow;
    public Color ShadowColor;
    public bool HasShadow;
}
