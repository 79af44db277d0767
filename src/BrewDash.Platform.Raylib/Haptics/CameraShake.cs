using System.Numerics;
using BrewDash.Platform.Host;
using BrewDash.Platform.Services;
using BrewDash.Platform.Services.Haptics;

namespace BrewDash.Platform.Raylib.Haptics;

/// <summary>
/// The window's side of a haptic pulse: from the moment the haptics report a shake until it has died away, the
/// screen cameras are moved by the haptics' shake offset; at every other time, and always with reduced motion,
/// they keep still. Call <see cref="Update"/> once a frame after the world's update, before drawing.
/// </summary>
public sealed class CameraShake
{
    private readonly World world;
    private readonly Action onStarted;
    private IHaptics? subscribed;
    private bool shaking;
    private double startedAt;

    public CameraShake(World world)
    {
        this.world = world;
        onStarted = () =>
        {
            shaking = true;
            startedAt = world.Clock.UnscaledTime;
            Started++;
        };
    }

    /// <summary>The eye's offset for this frame, in the camera's right, up and forward axes.</summary>
    public Vector3 Offset { get; private set; }

    /// <summary>Shakes started since this was created.</summary>
    public int Started { get; private set; }

    /// <summary>Work out this frame's offset (and hand it to the renderer, when given one).</summary>
    public Vector3 Update(RaylibRenderer? renderer = null)
    {
        var services = world.GetSystem<GameServices>();
        var haptics = services?.Haptics;
        if (!ReferenceEquals(haptics, subscribed))
        {
            if (subscribed != null) subscribed.ShakeStarted -= onStarted;
            subscribed = haptics;
            if (haptics != null) haptics.ShakeStarted += onStarted;
        }
        var offset = Vector3.Zero;
        if (shaking && haptics != null)
        {
            if (services!.Settings.Haptics.ReducedMotion)
            {
                shaking = false;
            }
            else
            {
                offset = haptics.ShakeOffset;
                // The haptics fade the offset to exactly zero when the shake is over; a pulse raised after their
                // step in a frame shows its first offset in the next one.
                if (offset == Vector3.Zero && world.Clock.UnscaledTime - startedAt >= services.Settings.Haptics.ShakeSeconds) shaking = false;
            }
        }
        Offset = offset;
        if (renderer != null) renderer.ViewShake = offset;
        return offset;
    }
}
