using System.Numerics;
using BrewDash.Platform.Time;

namespace BrewDash.Platform.Services.Haptics;

/// <summary>
/// Counts pulses and drives a short camera shake in real time (the game may be frozen by an advert when
/// a pulse arrives). The shake is a fixed pattern that fades out, so runs repeat exactly.
/// </summary>
internal sealed class HapticsService : IHaptics
{
    private readonly Clock clock;
    private readonly HapticsSettings settings;
    private double shakeLeft;

    public HapticsService(Clock clock, HapticsSettings settings)
    {
        this.clock = clock;
        this.settings = settings;
    }

    public event Action? ShakeStarted;

    public bool Enabled { get; set; } = true;

    public int PulseCount { get; private set; }

    public Vector3 ShakeOffset { get; private set; }

    public void HeavyImpact()
    {
        if (!Enabled) return;
        PulseCount++;
        if (settings.ReducedMotion || settings.ShakeSeconds <= 0 || settings.ShakeStrength <= 0) return;
        shakeLeft = settings.ShakeSeconds;
        ShakeStarted?.Invoke();
    }

    /// <summary>Once a frame.</summary>
    public void Tick()
    {
        if (shakeLeft <= 0)
        {
            ShakeOffset = Vector3.Zero;
            return;
        }
        shakeLeft -= clock.UnscaledDeltaTime;
        if (shakeLeft <= 0 || settings.ReducedMotion)
        {
            shakeLeft = 0;
            ShakeOffset = Vector3.Zero;
            return;
        }
        var fade = (float)(shakeLeft / settings.ShakeSeconds);
        // A direction that spins quickly, at a length that fades from the full strength to nothing.
        var angle = (float)clock.UnscaledTime * 97f;
        var s = settings.ShakeStrength * fade;
        ShakeOffset = new Vector3(s * MathF.Sin(angle), s * MathF.Cos(angle), 0f);
    }
}
