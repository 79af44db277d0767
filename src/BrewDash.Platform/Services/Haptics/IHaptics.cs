using System.Numerics;

namespace BrewDash.Platform.Services.Haptics;

/// <summary>Haptic pulses: a global switch and a heavy impact, counted; in the window a pulse shakes the camera a little.</summary>
public interface IHaptics
{
    /// <summary>The global switch; while off, impacts do nothing and are not counted.</summary>
    bool Enabled { get; set; }

    /// <summary>Pulses played in this run.</summary>
    int PulseCount { get; }

    void HeavyImpact();

    /// <summary>Raised for every pulse that shakes the camera (none with reduced motion).</summary>
    event Action? ShakeStarted;

    /// <summary>The camera's offset for the current frame, in world units; zero when still or with reduced motion.</summary>
    Vector3 ShakeOffset { get; }
}
