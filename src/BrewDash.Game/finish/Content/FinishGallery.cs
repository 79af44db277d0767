using System.Numerics;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;

namespace BrewDash.Game.Finish.Content;

/// <summary>
/// The finish for the gallery: the ordinary finish with its tower risen to the mark of six cups, its
/// celebration, money rain, coin ring and gate lights on, and the dollar blast and the dislike playing
/// again and again at the cash-out point.
/// </summary>
public static class FinishGallery
{
    public const int ShownCups = 6;

    public static GameObject Build(World world, Vector3 origin)
    {
        ArgumentNullException.ThrowIfNull(world);
        var finish = FinishArea.BuildNormal(world, 8f, 0f);
        finish.Name = "FinishGallery";
        finish.Transform.Position = origin;
        var t = finish.Transform;
        var tower = t.Find(FinishArea.TowerName)!;
        tower.LocalPosition = tower.LocalPosition with { Y = ShownCups * FinishTuning.MarkStep };
        foreach (var name in (ReadOnlySpan<string>)["Confetti", "GateLights", FinishArea.TowerName + "/bonus", FinishArea.TowerName + "/moneyEffects"])
        {
            t.Find(name)?.GameObject.SetActive(true);
        }
        var confetti = t.Find("Confetti")!;
        for (var i = 0; i < confetti.ChildCount; i++) Replay(confetti.GetChild(i).GameObject, 4f, 0.5f);
        Effect(world, finish, FinishEffects.DollarBlast, new Vector3(-1.4f, 0f, 0f), 1.5f, 0.2f);
        Effect(world, finish, FinishEffects.Dislike, new Vector3(1.4f, 0f, 0f), 1.5f, 0.9f);
        return finish;
    }

    private static void Effect(World world, GameObject finish, BrewDash.Platform.Assets.Template template, Vector3 offset, float interval, float delay)
    {
        var effect = template.Instantiate(world, finish.Transform);
        effect.Transform.LocalPosition = FinishTuning.EffectPoint + offset;
        var emitters = new List<ParticleEmitter>();
        effect.GetComponentsInChildren(emitters);
        foreach (var e in emitters) Replay(e.GameObject, interval, delay);
        var pops = new List<EffectPop>();
        effect.GetComponentsInChildren(pops);
        foreach (var pop in pops) pop.GameObject.AddComponent<PopReplay>().Interval = interval;
    }

    private static void Replay(GameObject target, float interval, float delay)
    {
        var replay = target.AddComponent<ParticleRepeater>();
        replay.Interval = interval;
        replay.Delay = delay;
    }
}
