using BrewDash.Platform.Rendering;
using BrewDash.Platform.Rendering.Geometry;

namespace BrewDash.Game.Core.Skins.Content.Models;

/// <summary>
/// What makes one cup skin look like itself: its outline, colours, how its body is drawn (painted, gold,
/// glass) and the decoration on it (sleeve, cozy, dots, threads and handle, band). The cup stands on
/// y = 0 around the Y axis; contents and toppings are drawn by <see cref="CupModel"/> to fit it.
/// </summary>
public sealed class CupStyle
{
    public required string Name { get; init; }

    public CupShape Shape { get; init; } = CupShape.Tapered;

    public Color Body { get; init; } = Color.White;

    /// <summary>The inside wall, seen in an open cup.</summary>
    public Color Inner { get; init; } = Color.White;

    public Color Lid { get; init; } = Color.White;

    /// <summary>The sticker on a lid and other small marks.</summary>
    public Color Accent { get; init; } = Color.White;

    /// <summary>The body's material: painted vertex colours, gold or glass.</summary>
    public Material BodyMaterial { get; init; } = ModelMaterials.Painted;

    public float Height { get; init; } = 0.5f;

    public float BottomRadius { get; init; } = 0.13f;

    public float TopRadius { get; init; } = 0.19f;

    /// <summary>Sleeves, dots, threads and the like, drawn with the body.</summary>
    public Action<MeshBuilder, CupStyle>? Decor { get; init; }

    /// <summary>The outside radius at height <paramref name="y"/>.</summary>
    public float RadiusAt(float y) => Shape == CupShape.Jar
        ? (y < 0.82f * Height ? TopRadius : TopRadius * 0.88f)
        : BottomRadius + (TopRadius - BottomRadius) * Math.Clamp(y / Height, 0f, 1f);

    /// <summary>The radius of the opening, where toppings sit.</summary>
    public float RimRadius => Shape == CupShape.Jar ? TopRadius * 0.88f : TopRadius;

    /// <summary>Height of a drink's surface.</summary>
    public float FillHeight => Height * (Shape == CupShape.Jar ? 0.8f : 0.86f);

    public override string ToString() => Name;
}
