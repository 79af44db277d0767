/*
 * Fills in an existing emitter's settings for three ready-made effects and hands the same emitter
 * back, so a call can be chained or followed by overrides. Nothing is played here: the settings
 * take effect as the emitter steps and spawns. A setting that a preset does not assign keeps its
 * earlier value, which matters when one emitter is given a second preset. The burst effects raise
 * the pool size to fit their particle count, because an emitter drops what does not fit.
 */
using System.Numerics;

namespace BrewDash.Platform.Rendering;

/// <summary>Settings for the effects the game uses most, applied to an emitter; content tweaks from there.</summary>
public static class ParticlePresets
{
    /// <summary>
    /// One array shared by each emitter given the confetti preset; writing into its elements
    /// through Palette would recolour them all.
    /// </summary>
    private static readonly Color[] ConfettiColors =
    {
        Color.FromBytes(255, 82, 82),
        Color.FromBytes(255, 200, 40),
        Color.FromBytes(80, 200, 120),
        Color.FromBytes(64, 156, 255),
        Color.FromBytes(190, 100, 255),
        Color.FromBytes(255, 130, 200),
    };

    /// <summary>A one-off shower of paper bits thrown up, fluttering down.</summary>
    public static ParticleEmitter Confetti(ParticleEmitter e, int count = 120)
    {
        // Only ever grows the pool: 120 leaves the default 128 alone, 200 raises it to 200.
        e.MaxParticles = Math.Max(e.MaxParticles, count);
        e.Duration = 3f;
        e.Loop = false;
        e.Bursts = new[] { new ParticleBurst(0f, count) };
        e.Shape = EmitterShape.Cone;
        e.ConeAngle = 35f;
        e.ShapeRadius = 0.3f;
        e.SpeedMin = 5f;
        e.SpeedMax = 9f;
        e.LifetimeMin = 2.2f;
        e.LifetimeMax = 3.2f;
        e.SizeMin = 0.12f;
        e.SizeMax = 0.2f;
        e.Aspect = 0.55f;
        e.Palette = ConfettiColors;
        e.Gravity = new Vector3(0f, -6f, 0f);
        // Drag against gravity sets the falling speed, which settles near 6 / 1.6 = 3.75 units per
        // second.
        e.Drag = 1.6f;
        e.SpinMin = 90f;
        e.SpinMax = 360f;
        e.FlutterMin = 1.5f;
        e.FlutterMax = 3.5f;
        e.FlutterSway = 4f;
        e.Look = ParticleLook.Square;
        e.ColorOverLifeStart = Color.White;
        e.ColorOverLifeEnd = Color.White;
        e.SizeOverLifeStart = 1f;
        e.SizeOverLifeEnd = 0.8f;
        return e;
    }

    /// <summary>A quick pop of glowing dots in every direction (hits, pickups).</summary>
    public static ParticleEmitter Burst(ParticleEmitter e, Color color, int count = 40)
    {
        e.MaxParticles = Math.Max(e.MaxParticles, count);
        e.Duration = 0.6f;
        e.Loop = false;
        e.Bursts = new[] { new ParticleBurst(0f, count) };
        e.Shape = EmitterShape.Sphere;
        e.ShapeRadius = 0.1f;
        e.SpeedMin = 2f;
        e.SpeedMax = 5f;
        e.LifetimeMin = 0.35f;
        e.LifetimeMax = 0.6f;
        e.SizeMin = 0.15f;
        e.SizeMax = 0.3f;
        e.StartColor = color;
        // Each dot picks its own blend, from the plain colour to halfway to white.
        e.StartColorAlt = Color.Lerp(color, Color.White, 0.5f);
        e.Gravity = new Vector3(0f, -4f, 0f);
        e.Drag = 2f;
        e.Look = ParticleLook.SoftDot;
        e.Additive = true;
        e.ColorOverLifeStart = Color.White;
        e.ColorOverLifeEnd = Color.White.WithAlpha(0f);
        e.SizeOverLifeStart = 1f;
        e.SizeOverLifeEnd = 0.3f;
        return e;
    }

    /// <summary>Dots left behind as the emitter moves (a flame or dust trail).</summary>
    public static ParticleEmitter Trail(ParticleEmitter e, Color color, float perUnit = 6f)
    {
        // At 6 dots per unit living at most 0.7 s, 96 slots suffice up to about 96 / (6 * 0.7) =
        // 22 units per second.
        e.MaxParticles = Math.Max(e.MaxParticles, 96);
        e.Duration = 1f;
        // Without looping, emission would end after the one-second Duration.
        e.Loop = true;
        e.RatePerDistance = perUnit;
        e.Shape = EmitterShape.Sphere;
        e.ShapeRadius = 0.08f;
        e.SpeedMin = 0.1f;
        e.SpeedMax = 0.5f;
        e.LifetimeMin = 0.4f;
        e.LifetimeMax = 0.7f;
        e.SizeMin = 0.25f;
        e.SizeMax = 0.35f;
        e.StartColor = color;
        e.StartColorAlt = color;
        e.Look = ParticleLook.SoftDot;
        e.Additive = true;
        e.ColorOverLifeStart = Color.White;
        e.ColorOverLifeEnd = Color.White.WithAlpha(0f);
        e.SizeOverLifeStart = 1f;
        e.SizeOverLifeEnd = 0.2f;
        return e;
    }
}
