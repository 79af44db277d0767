using System.Globalization;
using System.Numerics;
using BrewDash.Game.Autoplay;
using BrewDash.Game.Core.Skins.Content.Models;
using BrewDash.Game.Course.Content;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;
using BrewDash.Platform.Rendering;
using BrewDash.Platform.Rendering.Geometry;
using static BrewDash.Game.Course.Machines.Content.MachineColors;

namespace BrewDash.Game.Course.Traps.Content;

/// <summary>
/// The road cuts, built at the origin on the road's surface facing a runner coming along +Z. The road builder
/// leaves the ground out under them; these draw what is seen down the hole (earth walls, a dark bottom) and a
/// striped lip round its edge, and hold the touch volume over it.
/// </summary>
public static class RoadCutModels
{
    public const float DefaultWidth = 3f;
    public const float DefaultLength = 3f;
    public const float DefaultCut = 2.5f;
    public const float DefaultWay = 2f;

    /// <summary>How deep the hole is drawn.</summary>
    public const float PitDepth = 4f;

    /// <summary>
    /// How far inside the hole's edge its touch volume begins: a cup reaching the hole is over it, so its copy
    /// drops down the hole and not onto the road beside it.
    /// </summary>
    public const float TouchInset = 0.25f;

    /// <summary>Height of the point a hole's copy falls from: the carried cups' height.</summary>
    public const float FallHeight = 0.9f;

    public static readonly Color Earth = Color.FromRgb(0x6B, 0x4A, 0x33);
    public static readonly Color Deep = Color.FromRgb(0x1A, 0x14, 0x12);

    /// <summary>A hole <paramref name="width"/> across and <paramref name="length"/> along the road.</summary>
    public static GameObject FallTrap(World world, float width, float length)
    {
        var root = ModelParts.Root(world, nameof(Traps.FallTrap));
        Hole(root, Vector3.Zero, width, length);
        var trap = root.AddComponent<FallTrap>();
        trap.pointFall = ModelParts.Node(root, nameof(BaseRoadCut.pointFall), new Vector3(0f, FallHeight, 0f));
        return root;
    }

    /// <summary>
    /// Two holes, each <paramref name="cut"/> across, either side of a way through <paramref name="way"/> wide
    /// in the middle; both <paramref name="length"/> along the road.
    /// </summary>
    public static GameObject DoubleCutRoad(World world, float cut, float way, float length)
    {
        var root = ModelParts.Root(world, nameof(Traps.DoubleCutRoad));
        var x = (way + cut) / 2f;
        Hole(root, new Vector3(-x, 0f, 0f), cut, length);
        Hole(root, new Vector3(x, 0f, 0f), cut, length);
        root.AddComponent<DoubleCutRoad>();
        return root;
    }

    /// <summary>The areas a <see cref="DoubleCutRoad"/> centred at <paramref name="x"/>, <paramref name="z"/> cuts.</summary>
    public static void DoubleCutAreas(float x, float z, float cut, float way, float length, List<RoadCutArea> into)
    {
        into.Add(new RoadCutArea(x - way / 2f - cut, x - way / 2f, z - length / 2f, z + length / 2f));
        into.Add(new RoadCutArea(x + way / 2f, x + way / 2f + cut, z - length / 2f, z + length / 2f));
    }

    /// <summary>One hole at <paramref name="center"/>: its look, its touch volume on the root and its hint.</summary>
    private static void Hole(GameObject root, Vector3 center, float width, float length)
    {
        var trigger = root.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(MathF.Max(0.2f, width - 2f * TouchInset), CourseParts.TriggerHeight, MathF.Max(0.2f, length - 2f * TouchInset));
        trigger.Center = center + new Vector3(0f, CourseParts.TriggerHeight / 2f, 0f);
        var node = ModelParts.Node(root, "Hole", center);
        CourseParts.Hint(node, AutoplayIntent.Avoid, width, 1f, length);
        var size = new Vector2(width, length);
        var key = Number(width) + "x" + Number(length);
        CourseParts.Painted(node, "Pit", "Course/RoadCut/Pit/" + key, size, static (b, s) => Pit(b, s));
        CourseParts.Painted(node, "Lip", "Course/RoadCut/Lip/" + key, size, static (b, s) => Lip(b, s));
    }

    private static void Pit(MeshBuilder b, Vector2 size)
    {
        const float inset = 0.01f;
        var w = size.X / 2f - inset;
        var l = size.Y / 2f - inset;
        var y = -PitDepth / 2f;
        // Earth walls lining the hole, darker further down, and a bottom too deep to make out.
        b.Box(new Vector3(-w, y, 0f), new Vector3(0.02f, PitDepth, 2f * l), Earth);
        b.Box(new Vector3(w, y, 0f), new Vector3(0.02f, PitDepth, 2f * l), Earth);
        b.Box(new Vector3(0f, y, -l), new Vector3(2f * w, PitDepth, 0.02f), Earth);
        b.Box(new Vector3(0f, y, l), new Vector3(2f * w, PitDepth, 0.02f), Earth);
        for (var k = 1; k <= 3; k++)
        {
            var band = Palette.Darker(Earth, 0.25f * k);
            var at = -PitDepth * k / 4f;
            b.Box(new Vector3(-w + 0.02f, at, 0f), new Vector3(0.02f, PitDepth / 4f, 2f * l), band);
            b.Box(new Vector3(w - 0.02f, at, 0f), new Vector3(0.02f, PitDepth / 4f, 2f * l), band);
            b.Box(new Vector3(0f, at, -l + 0.02f), new Vector3(2f * w, PitDepth / 4f, 0.02f), band);
            b.Box(new Vector3(0f, at, l - 0.02f), new Vector3(2f * w, PitDepth / 4f, 0.02f), band);
        }
        b.Box(new Vector3(0f, -PitDepth, 0f), new Vector3(2f * w, 0.05f, 2f * l), Deep);
    }

    private static void Lip(MeshBuilder b, Vector2 size)
    {
        // A striped lip round the edge: yellow and black, as round any hole in a road.
        const float lip = 0.16f;
        var w = size.X / 2f;
        var l = size.Y / 2f;
        Stripes(b, new Vector3(0f, 0f, -l), 2f * w + lip, true);
        Stripes(b, new Vector3(0f, 0f, l), 2f * w + lip, true);
        Stripes(b, new Vector3(-w, 0f, 0f), 2f * l, false);
        Stripes(b, new Vector3(w, 0f, 0f), 2f * l, false);
    }

    private static void Stripes(MeshBuilder b, Vector3 at, float span, bool across)
    {
        const float lip = 0.16f;
        var n = Math.Max(2, (int)MathF.Round(span / 0.4f));
        var step = span / n;
        for (var k = 0; k < n; k++)
        {
            var offset = -span / 2f + (k + 0.5f) * step;
            var p = at + (across ? new Vector3(offset, 0.012f, 0f) : new Vector3(0f, 0.012f, offset));
            var s = across ? new Vector3(step, 0.03f, lip) : new Vector3(lip, 0.03f, step);
            b.Box(p, s, k % 2 == 0 ? Hazard : Iron);
        }
    }

    private static string Number(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);
}
