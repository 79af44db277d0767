namespace BrewDash.Platform.Rendering;

/// <summary>What a camera draws behind the scene.</summary>
public enum CameraClear
{
    /// <summary>The world's sky gradient.</summary>
    Sky,

    /// <summary><see cref="Camera.BackgroundColor"/> (transparent for a character shown over a popup).</summary>
    SolidColor,

    /// <summary>Draw over what earlier cameras left, colours and depth alike (a second view of a separate set of objects).</summary>
    None,
}
