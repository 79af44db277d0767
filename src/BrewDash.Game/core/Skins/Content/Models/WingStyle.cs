using BrewDash.Platform.Rendering;
using BrewDash.Platform.Rendering.Geometry;

namespace BrewDash.Game.Core.Skins.Content.Models;

/// <summary>
/// One wing skin: the shape of its left half (drawn from the hinge at the origin out towards -X, seen from
/// behind; the right half is its mirror image), its material and how it beats.
/// </summary>
public sealed class WingStyle
{
    public required string Name { get; init; }

    public required Action<MeshBuilder> Half { get; init; }

    public Material Material { get; init; } = ModelMaterials.Painted;

    /// <summary>Uniform size of the drawn half.</summary>
    public float Size { get; init; } = 1f;

    public float Frequency { get; init; } = 1.6f;

    public float Amplitude { get; init; } = 22f;

    public float Lift { get; init; } = 8f;

    public float Sweep { get; init; } = 6f;

    public override string ToString() => Name;
}
