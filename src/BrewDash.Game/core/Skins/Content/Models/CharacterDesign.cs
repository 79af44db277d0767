using System.Numerics;
using BrewDash.Platform.Rendering;
using BrewDash.Platform.Rendering.Geometry;

namespace BrewDash.Game.Core.Skins.Content.Models;

/// <summary>
/// What makes one character skin look like itself: colours, proportions and the pieces that give it its
/// silhouette (hat or hair, clothes, face extras). Sizes are in units; the character stands on y = 0,
/// facing +Z. Every design is built on the same joints, so the one rig moves them all.
/// </summary>
public sealed class CharacterDesign
{
    public required string Name { get; init; }

    public Color Skin { get; init; } = Palette.Rgb(0xF1C27D);

    public Color Hair { get; init; } = Palette.Rgb(0x4A2C1A);

    /// <summary>Shirt, coat or body colour.</summary>
    public Color Top { get; init; } = Palette.Rgb(0xFFFFFF);

    /// <summary>Upper arms (sleeves); the top's colour unless set.</summary>
    public Color? Sleeve { get; init; }

    /// <summary>Forearms; bare skin unless set.</summary>
    public Color? Cuff { get; init; }

    /// <summary>Hands; bare skin unless set (mittens, gloves).</summary>
    public Color? Hands { get; init; }

    public Color Bottom { get; init; } = Palette.Rgb(0x3B3B55);

    /// <summary>Shins; the trousers' colour unless set.</summary>
    public Color? Socks { get; init; }

    public Color Shoes { get; init; } = Palette.Rgb(0x2B2B2B);

    /// <summary>The head's own colour where it is not skin (a mascot's head).</summary>
    public Color? Face { get; init; }

    public float Thigh { get; init; } = 0.28f;

    public float Shin { get; init; } = 0.28f;

    /// <summary>Height of the foot below the shin.</summary>
    public float Ankle { get; init; } = 0.07f;

    public float LegRadius { get; init; } = 0.08f;

    /// <summary>Sideways distance of each hip joint from the middle.</summary>
    public float HipSpread { get; init; } = 0.11f;

    public TorsoShape Torso { get; init; } = TorsoShape.Rounded;

    public float TorsoHeight { get; init; } = 0.5f;

    /// <summary>Half width and half depth of the torso at its widest.</summary>
    public float TorsoWidth { get; init; } = 0.23f;

    public float TorsoDepth { get; init; } = 0.16f;

    /// <summary>Sideways distance of each shoulder joint from the middle; just outside the torso unless set.</summary>
    public float? ShoulderSpread { get; init; }

    /// <summary>How far below the torso's top the shoulder joints sit.</summary>
    public float ShoulderDrop { get; init; } = 0.08f;

    public float UpperArm { get; init; } = 0.23f;

    public float Forearm { get; init; } = 0.21f;

    public float ArmRadius { get; init; } = 0.058f;

    public float HandRadius { get; init; } = 0.07f;

    /// <summary>Gap between the torso's top and the head's pivot (negative sinks the head in).</summary>
    public float Neck { get; init; } = 0.03f;

    /// <summary>Half sizes of the head.</summary>
    public Vector3 Head { get; init; } = new(0.25f, 0.24f, 0.23f);

    /// <summary>Eye size: 1 for the usual dots, more for a mascot's big eyes.</summary>
    public float EyeScale { get; init; } = 1f;

    /// <summary>Hair on the head (below any hat), in the head's coordinates.</summary>
    public Action<MeshBuilder, CharacterDesign>? HairShape { get; init; }

    /// <summary>The hat or hair piece on the crown, in the hat's coordinates (origin on the crown).</summary>
    public required Action<MeshBuilder, CharacterDesign> HatShape { get; init; }

    /// <summary>Clothes and badges on the torso, in the body's coordinates (origin at the waist).</summary>
    public Action<MeshBuilder, CharacterDesign>? TorsoExtras { get; init; }

    /// <summary>Beards, glasses and the like, in the head's coordinates.</summary>
    public Action<MeshBuilder, CharacterDesign>? FaceExtras { get; init; }

    /// <summary>An apron hanging from the chest, in the apron's coordinates (origin at its top, facing +Z).</summary>
    public Action<MeshBuilder, CharacterDesign>? ApronShape { get; init; }

    public float HipHeight => Thigh + Shin + Ankle;

    public float Shoulder => ShoulderSpread ?? TorsoWidth + ArmRadius * 0.6f;

    /// <summary>The head's centre in the head's coordinates (its pivot is at the neck).</summary>
    public Vector3 HeadCenter => new(0f, Head.Y * 0.95f, 0f);

    /// <summary>Where the hat sits on the head, in the head's coordinates.</summary>
    public Vector3 Crown => HeadCenter + new Vector3(0f, Head.Y * 0.45f, 0f);

    /// <summary>A point on the front of the head, <paramref name="x"/> across and <paramref name="y"/> up from its centre.</summary>
    public Vector3 FacePoint(float x, float y, float lift = 0f)
    {
        var u = x / Head.X;
        var v = y / Head.Y;
        var z = Head.Z * MathF.Sqrt(MathF.Max(0f, 1f - u * u - v * v));
        return HeadCenter + new Vector3(x, y, z + lift);
    }

    /// <summary>The half width of the torso at height <paramref name="y"/> above the waist.</summary>
    public float TorsoHalfWidthAt(float y) => TorsoWidth * TorsoProfile.RadiusAt(Torso, y / TorsoHeight);

    /// <summary>The front of the torso at height <paramref name="y"/> above the waist.</summary>
    public float TorsoFrontAt(float y) => TorsoDepth * TorsoProfile.RadiusAt(Torso, y / TorsoHeight);

    public override string ToString() => Name;
}
