/*
 * Builds two particle bursts for the traps as templates, each pairing an asset path with a
 * builder. A builder puts the main emitter on the root object and a second one on a child, then
 * overrides some of the values that `ParticlePresets.Burst` set. It returns the root, which
 * carries both emitters.
 */
using System.Numerics;
using BrewDash.Game.Core.Skins.Content.Models;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;

namespace BrewDash.Game.Course.Traps.Content;

/// <summary>The traps' short effects, made where they strike and destroyed soon after.</summary>
public static class TrapEffects
{
    /// <summary>A knock: white stars and a few orange chips thrown out.</summary>
    public static readonly Template Hit = new("Course/Effects/Hit", BuildHit, false, typeof(ParticleEmitter));

    /// <summary>A cup burnt off the row: dark smoke rolling up with a few embers.</summary>
    public static readonly Template Burn = new("Course/Effects/Burn", BuildBurn, false, typeof(ParticleEmitter));

    private static GameObject BuildBurn(World w)
    {
        var root = new GameObject(w, "effectSmoke");
        var smoke = ParticlePresets.Burst(root.AddComponent<ParticleEmitter>(), Color.FromRgb(70, 66, 64), 26);
        // Additive blending only brightens what lies behind, so smoke this dark would hardly show
        // with it.
        smoke.Additive = false;
        smoke.SpeedMin = 0.6f;
        smoke.SpeedMax = 1.8f;
        smoke.SizeMin = 0.4f;
        smoke.SizeMax = 0.8f;
        smoke.SizeOverLifeEnd = 2.2f;
        // Positive Y makes the smoke rise: over the longest life, 0.9 s, it gains 2 × 0.9 = 1.8 of
        // upward speed.
        smoke.Gravity = new Vector3(0f, 2f, 0f);
        smoke.LifetimeMin = 0.6f;
        smoke.LifetimeMax = 0.9f;
        var embers = ParticlePresets.Burst(new GameObject(w, "Embers", root.Transform).AddComponent<ParticleEmitter>(), Color.FromRgb(255, 150, 40), 12);
        // Only the upper speed is replaced; the lower bound stays the preset's and must not exceed
        // 3.
        embers.SpeedMax = 3f;
        embers.Gravity = new Vector3(0f, 1.5f, 0f);
        return root;
    }

    private static GameObject BuildHit(World w)
    {
        var root = new GameObject(w, "effectPref");
        var stars = ParticlePresets.Burst(root.AddComponent<ParticleEmitter>(), Color.FromRgb(255, 250, 225), 24);
        stars.SpeedMin = 3f;
        stars.SpeedMax = 6f;
        stars.LifetimeMin = 0.3f;
        stars.LifetimeMax = 0.6f;
        var chips = ParticlePresets.Burst(new GameObject(w, "Chips", root.Transform).AddComponent<ParticleEmitter>(), Color.FromRgb(255, 140, 40), 12);
        // Unlike the embers, chips are pulled down, so they arc and fall.
        chips.Gravity = new Vector3(0f, -9f, 0f);
        chips.Additive = false;
        return root;
    }
}
