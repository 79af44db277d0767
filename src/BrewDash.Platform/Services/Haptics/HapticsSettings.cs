namespace BrewDash.Platform.Services.Haptics;

public sealed class HapticsSettings
{
    /// <summary>No camera shake in the window; pulses are still counted.</summary>
    public bool ReducedMotion { get; set; }

    /// <summary>Real seconds a heavy impact shakes the camera.</summary>
    public double ShakeSeconds { get; set; } = 0.15;

    /// <summary>Largest offset of the shake, in world units.</summary>
    public float ShakeStrength { get; set; } = 0.06f;
}
