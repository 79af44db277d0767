using System.Numerics;
using BrewDash.Game.Core.Skins.Content.Models;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;

namespace BrewDash.Game.Finish.Content;

/// <summary>
/// The finish's effects: the dollar blast of a cup that pays (banknotes and coin sparks bursting round a
/// popping gold "$"), the dislike of one that does not (a red puff round a popping thumb-down), the two
/// celebrations (rainbow confetti fired from cannons either side of the tower for a level that earned, a thin
/// grey drizzle for one that did not) and the money rain round the character on the tower.
/// </summary>
public static class FinishEffects
{
    public const string DollarBlastName = "DollarBlast";
    public const string DislikeName = "Dislike";

    public static readonly Material SignGold = new("Finish/SignGold", FinishPalette.Coin) { Emissive = Color.FromRgb(90, 60, 0) };
    public static readonly Material Sign = new("Finish/Sign", Color.White) { Emissive = Color.FromRgb(70, 20, 15) };

    public static readonly Template DollarBlast = new(DollarBlastName, BuildDollarBlast);
    public static readonly Template Dislike = new(DislikeName, BuildDislike);

    private static GameObject BuildDollarBlast(World world)
    {
        var root = new GameObject(world, DollarBlastName);
        var bills = root.AddComponent<ParticleEmitter>();
        Bills(bills, 26);
        bills.Duration = 1f;
        bills.SpeedMin = 3f;
        bills.SpeedMax = 6f;
        bills.LifetimeMin = 0.6f;
        bills.LifetimeMax = 0.95f;
        bills.Shape = EmitterShape.Sphere;
        var sparks = ModelParts.Node(root, "Sparks", Vector3.Zero).AddComponent<ParticleEmitter>();
        ParticlePresets.Burst(sparks, FinishPalette.Coin, 18);
        var sign = FinishLabels.Line(root, "Sign", "$", Vector3.Zero, 0.9f, SignGold);
        var pop = sign.AddComponent<EffectPop>();
        pop.Seconds = 1f;
        pop.Rise = 1.1f;
        return root;
    }

    private static GameObject BuildDislike(World world)
    {
        var root = new GameObject(world, DislikeName);
        var puff = root.AddComponent<ParticleEmitter>();
        ParticlePresets.Burst(puff, FinishPalette.Dislike, 22);
        puff.Duration = 0.3f;
        puff.LifetimeMin = 0.2f;
        puff.LifetimeMax = 0.3f;
        puff.Additive = false;
        var hand = ModelParts.Visual(root, "Hand", FinishModels.DislikeHand(), Sign);
        var pop = hand.AddComponent<EffectPop>();
        pop.Seconds = 0.3f;
        pop.Rise = 0.5f;
        return root;
    }

    /// <summary>Confetti cannons either side of the tower and one over it, shown when the level earned.</summary>
    public static GameObject Cheer(GameObject parent, Vector3 towerAt)
    {
        var cheer = ModelParts.Node(parent, "Confetti", towerAt, active: false);
        for (var side = -1; side <= 1; side += 2)
        {
            var cannon = ModelParts.Node(cheer, side < 0 ? "CannonLeft" : "CannonRight", new Vector3(side * FinishTuning.CannonX, 0.3f, FinishTuning.CannonZ - towerAt.Z));
            // Tilted in over the tower, so the paper falls round the character.
            cannon.Transform.LocalRotation = MathUtil.Euler(0f, 0f, side * 22f);
            var paper = ParticlePresets.Confetti(cannon.AddComponent<ParticleEmitter>(), 160);
            paper.Bursts = [new ParticleBurst(0f, 90), new ParticleBurst(0.9f, 70)];
            paper.SpeedMin = 8f;
            paper.SpeedMax = 13f;
            paper.SizeMin = 0.16f;
            paper.SizeMax = 0.26f;
            paper.LifetimeMin = 3f;
            paper.LifetimeMax = 4.2f;
        }
        var streamers = ModelParts.Node(cheer, "Streamers", new Vector3(0f, 5.5f, 0f)).AddComponent<ParticleEmitter>();
        ParticlePresets.Confetti(streamers, 80);
        streamers.Palette = [FinishPalette.Coin, FinishPalette.CoinDark, Color.White];
        streamers.SpeedMin = 2f;
        streamers.SpeedMax = 5f;
        streamers.ConeAngle = 70f;
        return cheer;
    }

    /// <summary>A thin drizzle of grey paper, shown when nothing was earned: the party that did not happen.</summary>
    public static GameObject Glum(GameObject parent, Vector3 towerAt)
    {
        var glum = ModelParts.Node(parent, "Drizzle", towerAt + new Vector3(0f, 4f, 0f), active: false);
        var paper = ParticlePresets.Confetti(glum.AddComponent<ParticleEmitter>(), 40);
        paper.Palette = FinishPalette.Glum;
        paper.Shape = EmitterShape.Sphere;
        paper.ShapeRadius = 1.4f;
        paper.SpeedMin = 0.2f;
        paper.SpeedMax = 0.8f;
        paper.Gravity = new Vector3(0f, -2.5f, 0f);
        return glum;
    }

    /// <summary>Banknotes fluttering down round the character, for as long as it is shown.</summary>
    public static GameObject MoneyRain(GameObject parent, Vector3 at)
    {
        var rain = ModelParts.Node(parent, "moneyEffects", at, active: false);
        var bills = rain.AddComponent<ParticleEmitter>();
        Bills(bills, 0);
        bills.Loop = true;
        bills.Duration = 1f;
        bills.RatePerSecond = 16f;
        bills.Shape = EmitterShape.Sphere;
        bills.ShapeRadius = 1.8f;
        bills.SpeedMin = 0.2f;
        bills.SpeedMax = 1f;
        bills.LifetimeMin = 2f;
        bills.LifetimeMax = 2.8f;
        bills.Gravity = new Vector3(0f, -2.2f, 0f);
        bills.MaxParticles = 64;
        var glints = ModelParts.Node(rain, "Glints", Vector3.Zero).AddComponent<ParticleEmitter>();
        ParticlePresets.Burst(glints, FinishPalette.Coin, 0);
        glints.Loop = true;
        glints.Duration = 1f;
        glints.Bursts = [];
        glints.RatePerSecond = 10f;
        glints.ShapeRadius = 1.6f;
        glints.SpeedMin = 0.1f;
        glints.SpeedMax = 0.4f;
        glints.Gravity = new Vector3(0f, -1f, 0f);
        glints.LifetimeMin = 0.6f;
        glints.LifetimeMax = 1.1f;
        glints.MaxParticles = 24;
        return rain;
    }

    /// <summary>Green banknote papers: wide, fluttering, in the bill greens.</summary>
    private static void Bills(ParticleEmitter e, int burst)
    {
        ParticlePresets.Confetti(e, Math.Max(burst, 1));
        e.Bursts = burst > 0 ? [new ParticleBurst(0f, burst)] : [];
        e.Palette = FinishPalette.Bills;
        e.Aspect = 1.9f;
        e.SizeMin = 0.22f;
        e.SizeMax = 0.3f;
        e.FlutterMin = 1f;
        e.FlutterMax = 2.2f;
    }
}
