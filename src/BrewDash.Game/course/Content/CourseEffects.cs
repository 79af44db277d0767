using System.Numerics;
using BrewDash.Game.Core.Skins.Content.Models;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;

namespace BrewDash.Game.Course.Content;

/// <summary>
/// The short effects of the sell gates, the cannon and the water trap. Each is a template the object
/// makes a copy of and destroys soon after, so every effect plays from its start.
/// </summary>
public static class CourseEffects
{
    /// <summary>A sale: green notes and gold sparks thrown up.</summary>
    public static readonly Template MoneyStash = new("Course/Effects/MoneyStash", BuildMoney, false, typeof(ParticleEmitter));

    /// <summary>The cannon's shot: a puff of grey smoke out of the mouth.</summary>
    public static readonly Template Smoke = new("Course/Effects/Smoke", BuildSmoke, false, typeof(ParticleEmitter));

    /// <summary>Water splashing off a sold cup.</summary>
    public static readonly Template Splash = new("Course/Effects/Splash", BuildSplash, false, typeof(ParticleEmitter));

    private static GameObject BuildMoney(World w)
    {
        var root = new GameObject(w, "money_stash");
        var notes = ParticlePresets.Confetti(root.AddComponent<ParticleEmitter>(), 26);
        notes.Palette = [Color.FromRgb(70, 190, 90), Color.FromRgb(120, 225, 120), Color.FromRgb(40, 150, 70)];
        notes.SpeedMin = 4f;
        notes.SpeedMax = 7f;
        notes.SizeMin = 0.3f;
        notes.SizeMax = 0.42f;
        notes.LifetimeMin = 0.9f;
        notes.LifetimeMax = 1.3f;
        var sparks = ParticlePresets.Burst(new GameObject(w, "Sparks", root.Transform).AddComponent<ParticleEmitter>(), Color.FromRgb(255, 210, 60), 20);
        sparks.SpeedMax = 6f;
        return root;
    }

    private static GameObject BuildSmoke(World w)
    {
        var root = new GameObject(w, "effectShoot");
        var smoke = ParticlePresets.Burst(root.AddComponent<ParticleEmitter>(), Color.FromRgb(200, 200, 205), 30);
        smoke.Additive = false;
        smoke.Shape = EmitterShape.Cone;
        smoke.ConeAngle = 30f;
        smoke.SpeedMin = 1.5f;
        smoke.SpeedMax = 4f;
        smoke.SizeMin = 0.5f;
        smoke.SizeMax = 0.9f;
        smoke.SizeOverLifeEnd = 1.6f;
        smoke.Gravity = new Vector3(0f, 1f, 0f);
        smoke.LifetimeMin = 0.35f;
        smoke.LifetimeMax = 0.5f;
        var flash = ParticlePresets.Burst(new GameObject(w, "Flash", root.Transform).AddComponent<ParticleEmitter>(), Color.FromRgb(255, 170, 40), 16);
        flash.SpeedMax = 3f;
        return root;
    }

    private static GameObject BuildSplash(World w)
    {
        var root = new GameObject(w, "waterEffect");
        var drops = ParticlePresets.Burst(root.AddComponent<ParticleEmitter>(), Color.FromRgb(90, 180, 255), 40);
        drops.Shape = EmitterShape.Hemisphere;
        drops.Gravity = new Vector3(0f, -12f, 0f);
        drops.SpeedMin = 3f;
        drops.SpeedMax = 6f;
        drops.LifetimeMin = 0.5f;
        drops.LifetimeMax = 0.9f;
        drops.Additive = false;
        return root;
    }
}
