using BrewDash.Platform.Assets;

namespace BrewDash.Platform.Rendering;

/// <summary>
/// How a surface looks: base colour (multiplied with the mesh's vertex colours and the texture), an emissive
/// colour added on top of the lighting, an optional picture as texture, and switches for unlit and
/// transparent drawing. Renderers share materials; changing one changes every renderer that uses it.
/// </summary>
public sealed class Material
{
    public Material(string name = "Material") => Name = name;

    public Material(string name, Color baseColor)
        : this(name) => BaseColor = baseColor;

    public string Name { get; set; }

    public Color BaseColor { get; set; } = Color.White;

    /// <summary>Added after lighting, so an emissive part glows in shadow too; black for none.</summary>
    public Color Emissive { get; set; } = Color.Black;

    /// <summary>Texture by picture name; null for a plain colour.</summary>
    public Picture? Texture { get; set; }

    /// <summary>Ignore the light and shadows: the base colour as it is (fog still applies).</summary>
    public bool Unlit { get; set; }

    /// <summary>Blend with what is behind using <see cref="BaseColor"/>'s alpha; drawn after opaque surfaces, far to near.</summary>
    public bool Transparent { get; set; }

    /// <summary>Draw the back of faces too (flat cards, leaves).</summary>
    public bool DoubleSided { get; set; }

    public Material Clone() => new(Name)
    {
        BaseColor = BaseColor,
        Emissive = Emissive,
        Texture = Texture,
        Unlit = Unlit,
        Transparent = Transparent,
        DoubleSided = DoubleSided,
    };

    public override string ToString() => Name;
}
