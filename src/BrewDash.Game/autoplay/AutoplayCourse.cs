using BrewDash.Game.Course;
using BrewDash.Game.Run;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;

namespace BrewDash.Game.Autoplay;

/// <summary>
/// The level as the policy reads it: its loose cup points, every <see cref="AutoplayHint"/> in it and the
/// ground to run on (the solid boxes of the ground layer). The parts are found once per level instance;
/// each frame only what is still there is handed on, from where it is now.
/// </summary>
public sealed class AutoplayCourse
{
    private readonly List<CupPoint> points = new();
    private readonly List<AutoplayHint> hints = new();
    private readonly List<BoxCollider> boxes = new();
    private readonly List<GroundStrip> ground = new();

    /// <summary>The level instance being read, or null.</summary>
    public GameObject? Root { get; private set; }

    /// <summary>Metres of z from the start to the finish line; 0 when the level does not say.</summary>
    public float FinishZ { get; private set; }

    /// <summary>Loose cup points of the level.</summary>
    public int CupPointCount => points.Count;

    /// <summary>Read <paramref name="root"/> when it is not the level read last; a gone root reads as none.</summary>
    public void Watch(GameObject? root)
    {
        if (!root.Exists()) root = null;
        if (ReferenceEquals(root, Root)) return;
        Root = root;
        points.Clear();
        hints.Clear();
        ground.Clear();
        FinishZ = 0f;
        if (root == null) return;
        root.GetComponentsInChildren(points, includeInactive: true);
        root.GetComponentsInChildren(hints, includeInactive: true);
        boxes.Clear();
        root.GetComponentsInChildren(boxes, includeInactive: true);
        foreach (var box in boxes)
        {
            if (box.IsTrigger || box.GameObject.Layer != CourseLayers.Ground) continue;
            var b = box.Bounds;
            ground.Add(new GroundStrip(b.Min.X, b.Max.X, b.Min.Z, b.Max.Z));
        }
        boxes.Clear();
        var course = root.GetComponent<LevelCourse>();
        if (course != null) FinishZ = root.Transform.Position.Z + course.roadLength;
    }

    /// <summary>Loose cups still lying on the road.</summary>
    public int CupsOnRoad()
    {
        var n = 0;
        foreach (var point in points)
        {
            if (LooseCup(point) != null) n++;
        }
        return n;
    }

    /// <summary>Where the loose cup of point <paramref name="index"/> lies; false when none lies there.</summary>
    public bool LooseCupAt(int index, out System.Numerics.Vector3 position)
    {
        var cup = (uint)index < (uint)points.Count ? LooseCup(points[index]) : null;
        position = cup?.Transform.Position ?? default;
        return cup != null;
    }

    /// <summary>The ground, the loose cups and the hinted objects from <paramref name="behindZ"/> on, into <paramref name="view"/>.</summary>
    public void Fill(AutoplayView view, float behindZ)
    {
        ArgumentNullException.ThrowIfNull(view);
        foreach (var strip in ground)
        {
            if (strip.EndZ >= behindZ) view.AddStrip(strip);
        }
        foreach (var point in points)
        {
            var cup = LooseCup(point);
            if (cup == null) continue;
            var p = cup.Transform.Position;
            if (p.Z >= behindZ) view.AddCup(p.X, p.Z);
        }
        foreach (var hint in hints)
        {
            if (hint.IsDestroyed || !hint.IsActiveAndEnabled) continue;
            var p = hint.Transform.Position;
            if (p.Z + hint.HalfDepth < behindZ) continue;
            var item = new AutoplayItem { X = p.X, Z = p.Z, HalfWidth = hint.HalfWidth, HalfDepth = hint.HalfDepth, Weight = hint.Weight, Intent = hint.Intent };
            if (hint.Sweeps)
            {
                item.SweepHalfRange = hint.SweepHalfRange;
                item.SweepPeriod = hint.SweepPeriod;
                item.SweepPhase = hint.SweepPhase;
                item.PartHalfWidth = hint.PartHalfWidth;
                item.SweepArm = hint.SweepArm;
                item.SweepPatrol = hint.SweepPatrol;
            }
            view.AddItem(item);
        }
    }

    /// <summary>The cup lying on a point: placed there, active and not being picked up.</summary>
    private static CupObject? LooseCup(CupPoint point)
    {
        if (point.IsDestroyed || !point.GameObject.ActiveInHierarchy) return null;
        var t = point.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (child.IsDestroyPending || !child.ActiveInHierarchy) continue;
            var cup = child.GetComponent<CupObject>();
            if (cup != null && !cup.IsDestroyed) return cup;
        }
        return null;
    }
}
