using System.Numerics;
using BrewDash.Game.Course.Machines;
using BrewDash.Game.Finish;
using BrewDash.Game.Run;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Host;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Physics;

namespace BrewDash.Game.Course.Traps;

/// <summary>
/// The cups a trap knocks off along its path: the row loses its top cup at the touch, and the copy, showing
/// what the cup held, sets off once the sold-cup model is there. The model loads once, when the trap is
/// enabled; knocks made while it loads wait for it, and when it cannot load the cups are lost all the same.
/// </summary>
internal sealed class PathCopies
{
    private readonly CupCopies copies = new();
    private readonly List<Item_type?> waiting = new(Controller_Items.SlotCount);

    public int CupId => copies.CupId;

    public AssetReference? Reference => copies.Reference;

    public void Enable(World world) => copies.Enable(world);

    public void Forget() => copies.Forget();

    /// <summary>Copies that will set off at the next <see cref="Fly"/>: waiting, with the model there.</summary>
    public int Ready => copies.Model == null || copies.Failed ? 0 : waiting.Count;

    /// <summary>The row loses its top cup now; a copy of <paramref name="group"/> waits to fly.</summary>
    public void Take(CupGroup? group, Collider collider)
    {
        // What the copy shows is taken now: the slot that leaves may carry a new cup by the time it flies.
        var shown = CupValue.ActiveVisual(group ?? collider.GetComponent<CupGroup>());
        Controller_Items.Ins?.decrease_item();
        if (!copies.None) waiting.Add(shown?.item_Type);
    }

    /// <summary>Send the waiting copies off from <paramref name="at"/> once the model is there.</summary>
    public void Fly(World world, ICopyPath by, Vector3 at, Quaternion rotation)
    {
        if (waiting.Count == 0) return;
        if (copies.Failed)
        {
            waiting.Clear();
            return;
        }
        if (copies.Model == null) return;
        for (var i = 0; i < waiting.Count; i++)
        {
            var fb = SoldCups.Take(world, copies.Model, at);
            if (fb == null) continue;
            fb.Transform.Rotation = rotation;
            if (waiting[i] is { } content) by.GetGameObjectValue(content, fb);
            if (by.CopyPath.Length == 0) by.EndPath(fb);
            else SoldCupFlight.Of(fb.GameObject).Punched(by, fb);
        }
        waiting.Clear();
    }

    /// <summary>A copy at the end of its path goes back to its pool, once; <paramref name="log"/> is written when it goes.</summary>
    public static void End(FabricaBox fb, string? log)
    {
        if (SoldCups.IsGone(fb.GameObject)) return;
        SoldCups.Remove(fb.GameObject);
        if (log != null) Log.Info(log);
    }
}
