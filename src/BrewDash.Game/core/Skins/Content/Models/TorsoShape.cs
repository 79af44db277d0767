namespace BrewDash.Game.Core.Skins.Content.Models;

/// <summary>The outline of a character's torso.</summary>
public enum TorsoShape
{
    /// <summary>A soft barrel, widest at the middle.</summary>
    Rounded,

    /// <summary>Broad shoulders narrowing to the waist.</summary>
    Wedge,

    /// <summary>A ball (the mascot's round body).</summary>
    Ball,
}
