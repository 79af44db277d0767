using BrewDash.Platform.Rendering;

namespace BrewDash.Game.Core.Skins.Content.Models;

/// <summary>
/// The few materials the models share. Colours live in the meshes' vertex colours, so one white material
/// draws most of a model. Shared: clone one before changing it for a single object.
/// </summary>
public static class ModelMaterials
{
    /// <summary>Lit, opaque; shows the vertex colours.</summary>
    public static readonly Material Painted = new("Painted", Color.White);

    /// <summary>Clear glass (jars, windows).</summary>
    public static readonly Material Glass = new("Glass", new Color(0.85f, 0.95f, 1f, 0.35f)) { Transparent = true, DoubleSided = true };

    /// <summary>Soft white puffs that glow a little in shadow (steam).</summary>
    public static readonly Material Steam = new("Steam", new Color(1f, 1f, 1f, 0.8f)) { Transparent = true, Emissive = new Color(0.25f, 0.25f, 0.28f) };

    /// <summary>Metal with a warm shine even in shadow (the golden cup, badges).</summary>
    public static readonly Material Gold = new("Gold", Color.White) { Emissive = new Color(0.22f, 0.16f, 0.02f) };

    /// <summary>Lit by nothing: stage backdrops that should keep their colour whatever the sun does.</summary>
    public static readonly Material Backdrop = new("Backdrop", Color.White) { Unlit = true };

    /// <summary>Flat cards seen from both sides (wing membranes, labels).</summary>
    public static readonly Material Card = new("Card", Color.White) { DoubleSided = true };
}
