using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;

namespace BrewDash.Game.Course.Machines;

/// <summary>
/// A line of block letters standing in the world (a gate's sign). Its letters share <see cref="material"/>,
/// one of its own, so colouring the line colours every letter and nothing else.
/// </summary>
public sealed class WorldText : Component
{
    /// <summary>What the line says; fixed when the letters are built.</summary>
    public string text = string.Empty;

    /// <summary>The material every letter of the line draws with.</summary>
    public Material? material;

    public Color Color
    {
        get => material?.BaseColor ?? Color.White;
        set
        {
            if (material != null) material.BaseColor = value;
        }
    }
}
