using System.Numerics;
using BrewDash.Game.Core;
using BrewDash.Game.Finish;
using BrewDash.Game.Run;
using BrewDash.Game.Services;
using BrewDash.Game.Tests.Cups;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;

namespace BrewDash.Game.Tests.Machines;

/// <summary>
/// The run screen open and the row's slots made on the standing runner, with course objects built beside
/// it. <see cref="Touch"/> moves an object over one carried cup (or the runner) for a few physics steps,
/// so its trigger sees exactly that collider come in; <see cref="Away"/> takes it off again.
/// </summary>
public abstract class MachineTestBase : CupRowTestBase
{
    /// <summary>Width of a test object: narrower than the gap between two cups of the row.</summary>
    protected const float Narrow = 0.4f;

    protected static readonly Color Green = new(0f, 1f, 0f, 1f);
    protected static readonly Color Red = new(1f, 0f, 0f, 1f);

    protected int Vibrations { get; private set; }

    protected void StartRow(int cups)
    {
        StartRun();
        MakeSlots();
        PickUp(cups);
        Observer.AddObserver(ListAction.Vibrate, _ => Vibrations++);
    }

    protected GameObject Build(Func<World, GameObject> model)
    {
        var go = World.Lifecycle.Build(() => model(World));
        Away(go);
        World.Step(1f / 60f);
        return go;
    }

    /// <summary>Stand <paramref name="model"/> over carried cup <paramref name="slot"/> (0 being the runner) and step a few frames.</summary>
    protected void Touch(GameObject model, int slot, int frames = 3)
    {
        var at = slot == 0 ? Runner.Transform.Position : Slot(slot).Transform.Position;
        model.Transform.Position = new Vector3(at.X, at.Y - 1f, at.Z);
        Frames(frames);
    }

    protected void Away(GameObject model) => model.Transform.Position = new Vector3(60f, 0f, -60f);

    /// <summary>Give carried cup <paramref name="slot"/> a content (and the value of that content's visual).</summary>
    protected CupGroup Fill(int slot, Item_type content, float? money = null)
    {
        var group = Group(slot);
        group.item_Type = content;
        group.ShowContent();
        if (money is { } m) Visual(group, content).money = m;
        return group;
    }

    protected static CupType Visual(CupGroup group, Item_type content) => group.cupTypes.Find(t => t.item_Type == content)!;

    protected static (string Text, Color Color) CashText()
    {
        var cash = BonusManager.Ins!.cashObj!.cash!;
        return (cash.Value, cash.Color);
    }

    /// <summary>Every sound heard so far, "Name" or "Name/clip" when <paramref name="withClip"/>.</summary>
    protected List<string> Sounds(bool withClip = false)
    {
        var entries = new List<SoundReportEntry>();
        SoundReport.Collect(World, entries);
        var names = new List<string>();
        foreach (var e in entries)
        {
            if (!e.IsMusic) names.Add(withClip ? e.Name + "/" + e.Clip : e.Name);
        }
        return names;
    }

    /// <summary>The contents a sold or knocked-off cup shows.</summary>
    protected static List<Item_type> Shown(FabricaBox fb)
    {
        var shown = new List<Item_type>();
        foreach (var t in fb.cupTypes)
        {
            if (t != null && t.GameObject.ActiveSelf) shown.Add(t.item_Type);
        }
        return shown;
    }

    protected List<float> Raised(ListAction key)
    {
        var amounts = new List<float>();
        Observer.AddObserver(key, d => amounts.Add(d.Length > 0 && d[0] is float f ? f : float.NaN));
        return amounts;
    }
}
