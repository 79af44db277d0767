using System.Numerics;
using BrewDash.Game.Core.Levels;
using BrewDash.Game.Course;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;
using BrewDash.Platform.Rendering;
using BrewDash.Platform.Rendering.Geometry;

namespace BrewDash.Game.Run;

/// <summary>
/// Keeps the runner and the front of its row in sight: after the rig has placed the camera, every part of the
/// course whose surface cuts a line from the camera to the runner or to one of the first cups of the row turns
/// see-through, and turns solid again once the lines are clear. A machine or gate fades whole, its sign and
/// pipes with it, so nothing is left half cut away; a large piece such as the finish fades part by part.
/// </summary>
public sealed class ClearSight : Component
{
    /// <summary>Heights on the runner, at scale 1, that must stay in sight: knees, chest, head.</summary>
    public static readonly float[] RunnerHeights = [0.4f, 1f, 1.6f];

    /// <summary>How many cups of the row, from the runner on, must stay in sight.</summary>
    public const int FrontCups = 3;

    /// <summary>Height above a cup's slot of the point that must stay in sight.</summary>
    public const float CupHeight = 0.35f;

    /// <summary>How opaque a faded part ends up.</summary>
    public const float FadedAlpha = 0.28f;

    /// <summary>Opacity lost per second while fading out: past half-way within a few frames.</summary>
    public const float FadeOutRate = 12f;

    /// <summary>Opacity regained per second once the line is clear: slower, so parts do not blink.</summary>
    public const float FadeInRate = 4f;

    /// <summary>Metres added along the road to a course object's cached extent, for parts that move a little.</summary>
    private const float ExtentMargin = 2f;

    /// <summary>Metres along the road up to which a course object fades as one.</summary>
    private const float WholeObjectDepth = 6f;

    private const int MaxPoints = 8;

    private readonly Vector3[] points = new Vector3[MaxPoints];
    private readonly List<Transform> marked = new(16);
    private readonly Dictionary<Transform, Vector2> extents = new(1024);
    private readonly Stack<Material> spare = new();
    private Fade[] fades = new Fade[64];
    private int fadeCount;
    private int pointCount;
    private Vector3 eye;
    private GameObject? extentsLevel;

    /// <summary>The camera whose view is kept clear; the one on this object when unset.</summary>
    public Camera? cam;

    /// <summary>Parts see-through now or on their way back.</summary>
    public int FadedCount => fadeCount;

    /// <summary>True while <paramref name="renderer"/> is drawn see-through by this component.</summary>
    public bool IsFaded(MeshRenderer renderer)
    {
        for (var i = 0; i < fadeCount; i++)
        {
            if (fades[i].Renderer == renderer) return true;
        }
        return false;
    }

    protected override void OnCreated() => cam ??= GetComponent<Camera>();

    // After the rig has moved the camera (the rig is built first, so its step runs first).
    protected override void OnAfterFrame()
    {
        marked.Clear();
        var level = LevelRandomManager.Ins?.currentLevel;
        if (cam != null && !cam.IsDestroyed && level.Exists() && GatherPoints())
        {
            eye = cam.Transform.Position;
            FindBlocking(level!);
        }
        Step(Time.UnscaledDeltaTime);
    }

    protected override void OnDisabled()
    {
        // Whatever was see-through goes back as it was.
        for (var i = 0; i < fadeCount; i++) Restore(ref fades[i]);
        fadeCount = 0;
    }

    private bool GatherPoints()
    {
        pointCount = 0;
        var runner = PlayerStatus.inst;
        if (runner == null || runner.IsDestroyed) return false;
        var t = runner.Transform;
        foreach (var h in RunnerHeights) points[pointCount++] = t.TransformPoint(new Vector3(0f, h, 0f));
        var row = Controller_Items.Ins;
        if (row == null) return true;
        var last = Math.Min(row.count_items, row.list_item.Count - 1);
        for (var k = 1; k <= last && k <= FrontCups && pointCount < MaxPoints; k++)
        {
            var slot = row.list_item[k];
            if (slot.Exists() && slot.ActiveInHierarchy) points[pointCount++] = slot.Transform.TransformPoint(new Vector3(0f, CupHeight, 0f));
        }
        return true;
    }

    /// <summary>Marks the parts of the course that stand between the camera and a point.</summary>
    private void FindBlocking(GameObject level)
    {
        if (extentsLevel != level)
        {
            extents.Clear();
            extentsLevel = level;
        }
        var zMin = eye.Z;
        var zMax = eye.Z;
        for (var i = 0; i < pointCount; i++)
        {
            zMin = MathF.Min(zMin, points[i].Z);
            zMax = MathF.Max(zMax, points[i].Z);
        }
        var cupPoints = level.GetComponent<LevelCourse>()?.cupPoints;
        var root = level.Transform;
        for (var g = 0; g < root.ChildCount; g++)
        {
            var group = root.GetChild(g);
            // The road is underfoot and the loose cups are what the runner is after.
            if (group == cupPoints || group.GameObject.Layer == CourseLayers.Ground || group.GameObject.Name == RoadBuilder.RoadGroup) continue;
            if (!group.GameObject.ActiveInHierarchy) continue;
            if (group.ChildCount == 0)
            {
                TestTree(group, group, zMin, zMax);
                continue;
            }
            for (var o = 0; o < group.ChildCount; o++)
            {
                var item = group.GetChild(o);
                if (!item.GameObject.ActiveInHierarchy) continue;
                var extent = ExtentOf(item);
                if (extent.Y < zMin || extent.X > zMax) continue;
                // A machine or a gate fades whole, its sign with it; a large piece (the finish) part by part.
                if (extent.Y - extent.X <= WholeObjectDepth + 2f * ExtentMargin)
                {
                    TestTree(item, item, zMin, zMax);
                    continue;
                }
                if (item.ChildCount == 0 || HasRenderer(item)) TestNode(item, item, zMin, zMax);
                for (var p = 0; p < item.ChildCount; p++)
                {
                    var part = item.GetChild(p);
                    if (part.GameObject.ActiveInHierarchy) TestTree(part, part, zMin, zMax);
                }
            }
        }
    }

    private static bool HasRenderer(Transform t) => t.GameObject.GetComponent<MeshRenderer>() != null;

    private void TestTree(Transform node, Transform unit, float zMin, float zMax)
    {
        if (IsMarked(unit)) return;
        if (TestNode(node, unit, zMin, zMax)) return;
        for (var i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (!child.GameObject.ActiveInHierarchy) continue;
            TestTree(child, unit, zMin, zMax);
            if (IsMarked(unit)) return;
        }
    }

    /// <summary>Tests the renderer on <paramref name="node"/> alone; true when it marked <paramref name="unit"/>.</summary>
    private bool TestNode(Transform node, Transform unit, float zMin, float zMax)
    {
        var r = node.GameObject.GetComponent<MeshRenderer>();
        if (r == null || !r.Enabled || !r.Visible || r.Mesh is not { } mesh || r.Material is not { } material) return false;
        // See-through parts (glass panels) hide nothing, unless they are see-through because of us.
        if (material.Transparent && !IsFaded(r)) return false;
        if (!cam!.Sees(r.GameObject)) return false;
        var world = node.LocalToWorld;
        var geometry = mesh.Geometry;
        WorldBox(geometry, world, out var min, out var max);
        if (max.Z < zMin || min.Z > zMax) return false;
        var box = new Bounds(min, max);
        var inverted = false;
        var toLocal = default(Matrix4x4);
        for (var i = 0; i < pointCount; i++)
        {
            if (!box.IntersectsRay(eye, points[i] - eye, 1f)) continue;
            // The box of an arch or a machine on legs spans the opening the runner goes through: only its surface hides.
            if (!inverted)
            {
                if (!Matrix4x4.Invert(world, out toLocal)) return false;
                inverted = true;
            }
            if (!SurfaceCuts(geometry, Vector3.Transform(eye, toLocal), Vector3.Transform(points[i], toLocal))) continue;
            marked.Add(unit);
            return true;
        }
        return false;
    }

    /// <summary>Does the segment from <paramref name="from"/> to <paramref name="to"/> (in the mesh's own axes) pass through a triangle of it?</summary>
    public static bool SurfaceCuts(MeshGeometry geometry, Vector3 from, Vector3 to)
    {
        var d = to - from;
        if (!new Bounds(geometry.BoundsMin, geometry.BoundsMax).IntersectsRay(from, d, 1f)) return false;
        var p = geometry.Positions;
        var idx = geometry.Indices;
        for (var i = 0; i + 2 < idx.Length; i += 3)
        {
            var a = p[idx[i]];
            var e1 = p[idx[i + 1]] - a;
            var e2 = p[idx[i + 2]] - a;
            var h = Vector3.Cross(d, e2);
            var det = Vector3.Dot(e1, h);
            if (MathF.Abs(det) < 1e-9f) continue;
            var f = 1f / det;
            var s = from - a;
            var u = f * Vector3.Dot(s, h);
            if (u < 0f || u > 1f) continue;
            var q = Vector3.Cross(s, e1);
            var v = f * Vector3.Dot(d, q);
            if (v < 0f || u + v > 1f) continue;
            var t = f * Vector3.Dot(e2, q);
            if (t >= 0f && t <= 1f) return true;
        }
        return false;
    }

    private bool IsMarked(Transform unit)
    {
        for (var i = 0; i < marked.Count; i++)
        {
            if (marked[i] == unit) return true;
        }
        return false;
    }

    /// <summary>The stretch of z a course object covers, measured once; parts that animate stay near it.</summary>
    private Vector2 ExtentOf(Transform item)
    {
        if (extents.TryGetValue(item, out var e)) return e;
        var z = item.Position.Z;
        e = new Vector2(z, z);
        Extend(item, ref e);
        e = new Vector2(e.X - ExtentMargin, e.Y + ExtentMargin);
        extents[item] = e;
        return e;
    }

    private static void Extend(Transform node, ref Vector2 extent)
    {
        if (node.GameObject.GetComponent<MeshRenderer>() is { Mesh: { } mesh })
        {
            WorldBox(mesh.Geometry, node.LocalToWorld, out var min, out var max);
            extent = new Vector2(MathF.Min(extent.X, min.Z), MathF.Max(extent.Y, max.Z));
        }
        for (var i = 0; i < node.ChildCount; i++) Extend(node.GetChild(i), ref extent);
    }

    /// <summary>Fades the renderers of the marked parts out and the rest back in.</summary>
    private void Step(float dt)
    {
        foreach (var unit in marked) Want(unit);
        for (var i = fadeCount - 1; i >= 0; i--)
        {
            ref var f = ref fades[i];
            var r = f.Renderer;
            // Gone, or given another material by its owner (a gate changing colour): it is no longer ours to bring back.
            if (r.IsDestroyed || r.Material != f.Faded)
            {
                spare.Push(f.Faded);
                RemoveAt(i);
                continue;
            }
            f.Alpha = f.Wanted ? MathF.Max(FadedAlpha, f.Alpha - FadeOutRate * dt) : f.Alpha + FadeInRate * dt;
            f.Wanted = false;
            if (f.Alpha >= 1f)
            {
                Restore(ref f);
                RemoveAt(i);
                continue;
            }
            var o = f.Original;
            f.Faded.BaseColor = o.BaseColor.WithAlpha(o.BaseColor.A * f.Alpha);
            f.Faded.Emissive = o.Emissive;
            f.Faded.Texture = o.Texture;
        }
    }

    private void Want(Transform node)
    {
        var r = node.GameObject.GetComponent<MeshRenderer>();
        if (r != null && r.Material is { } material && (!material.Transparent || IsFaded(r))) Hold(r, material);
        for (var i = 0; i < node.ChildCount; i++) Want(node.GetChild(i));
    }

    private void Hold(MeshRenderer r, Material material)
    {
        for (var i = 0; i < fadeCount; i++)
        {
            if (fades[i].Renderer != r) continue;
            fades[i].Wanted = true;
            return;
        }
        if (fadeCount == fades.Length) Array.Resize(ref fades, fades.Length * 2);
        var faded = spare.Count > 0 ? spare.Pop() : new Material();
        faded.Name = material.Name;
        faded.BaseColor = material.BaseColor;
        faded.Emissive = material.Emissive;
        faded.Texture = material.Texture;
        faded.Unlit = material.Unlit;
        faded.DoubleSided = material.DoubleSided;
        faded.Transparent = true;
        r.Material = faded;
        fades[fadeCount++] = new Fade { Renderer = r, Original = material, Faded = faded, Alpha = 1f, Wanted = true };
    }

    private void Restore(ref Fade f)
    {
        if (!f.Renderer.IsDestroyed && f.Renderer.Material == f.Faded) f.Renderer.Material = f.Original;
        spare.Push(f.Faded);
    }

    private void RemoveAt(int i)
    {
        fades[i] = fades[--fadeCount];
        fades[fadeCount] = default;
    }

    /// <summary>The world box around <paramref name="geometry"/>'s own box drawn at <paramref name="world"/>.</summary>
    public static void WorldBox(MeshGeometry geometry, Matrix4x4 world, out Vector3 min, out Vector3 max)
    {
        var centre = Vector3.Transform((geometry.BoundsMin + geometry.BoundsMax) * 0.5f, world);
        var half = (geometry.BoundsMax - geometry.BoundsMin) * 0.5f;
        var extent = new Vector3(
            MathF.Abs(world.M11) * half.X + MathF.Abs(world.M21) * half.Y + MathF.Abs(world.M31) * half.Z,
            MathF.Abs(world.M12) * half.X + MathF.Abs(world.M22) * half.Y + MathF.Abs(world.M32) * half.Z,
            MathF.Abs(world.M13) * half.X + MathF.Abs(world.M23) * half.Y + MathF.Abs(world.M33) * half.Z);
        min = centre - extent;
        max = centre + extent;
    }

    private struct Fade
    {
        public MeshRenderer Renderer;
        public Material Original;
        public Material Faded;
        public float Alpha;
        public bool Wanted;
    }
}
