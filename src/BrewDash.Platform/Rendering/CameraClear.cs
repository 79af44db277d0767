namespace BrewDash.Platform.Rendering;

/// <summary>What a camera draws behind the scene.</summary>
public enum CameraClear
{
    /// <summary>The world's sky gradient.</summary>
    Sky,

    /// <summary><see cref="Camera.BackgroundColor"/> (transparent for a character shown over a popup).</summary>
    SolidColor,

    /// <summary>Keep the colours already there; clear depth only (a camera drawn over another).</summary>
    DepthOnly,
}
