using System.Globalization;
using System.Numerics;
using BrewDash.Game.Autoplay;
using BrewDash.Game.Core.Skins.Content.Models;
using BrewDash.Game.Course.Content;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;
using BrewDash.Platform.Rendering.Geometry;
using static BrewDash.Game.Course.Machines.Content.MachineColors;

namespace BrewDash.Game.Course.Traps.Content;

/// <summary>
/// The barrier, built at the origin on the road's surface facing a runner coming along +Z: a red and white
/// striped board between two posts, hinged at its foot so that, once knocked, it tips flat onto the road.
/// </summary>
public static class BarrierModels
{
    public const float DefaultWidth = 3f;
    public const float DefaultDistance = 5f;

    public const float BoardHeight = 1.5f;

    /// <summary>Depth of the barrier's touch volume along the road.</summary>
    public const float Depth = 0.8f;

    /// <summary>What touching it costs autoplay: a contact pushes the whole row back into it, a cup a contact.</summary>
    public const float HintWeight = 3f;

    public static GameObject BlockTraps(World world, float width, float distance)
    {
        var root = ModelParts.Root(world, nameof(Traps.BlockTraps));
        CourseParts.Trigger(root, width, Depth);
        CourseParts.Hint(root, AutoplayIntent.Avoid, width, HintWeight, Depth);
        CourseParts.Painted(root, "Posts", "Course/Barrier/Posts/" + Number(width), width, static (b, w) => Posts(b, w));
        var board = ModelParts.Node(root, "Board", Vector3.Zero);
        CourseParts.Painted(board, "Stripes", "Course/Barrier/Board/" + Number(width), width, static (b, w) => Board(b, w));
        var effect = ModelParts.Node(root, "blockEffect", new Vector3(0f, 1f, -0.3f), active: false);
        var stars = ParticlePresets.Burst(effect.AddComponent<ParticleEmitter>(), Color.FromRgb(255, 245, 200), 30);
        stars.ShapeRadius = width / 3f;
        var chips = ParticlePresets.Burst(ModelParts.Node(effect, "Chips", Vector3.Zero).AddComponent<ParticleEmitter>(), Fire, 18);
        chips.Gravity = new Vector3(0f, -9f, 0f);
        chips.Additive = false;
        var trap = root.AddComponent<BlockTraps>();
        trap.distance = distance;
        trap.board = board.Transform;
        trap.blockEffect = effect;
        return root;
    }

    private static void Posts(MeshBuilder b, float width)
    {
        var x = width / 2f + 0.15f;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.Box(new Vector3(side * x, 0.95f, 0f), new Vector3(0.28f, 1.9f, 0.28f), Iron);
            b.Box(new Vector3(side * x, 0.08f, 0f), new Vector3(0.6f, 0.16f, 0.6f), DarkChrome);
            b.Sphere(new Vector3(side * x, 2f, 0f), 0.2f, Fire, 12, 8);
        }
    }

    private static void Board(MeshBuilder b, float width)
    {
        // Two rails of alternating red and white blocks: a road-works barrier.
        var blocks = Math.Max(3, (int)MathF.Round(width / 0.5f));
        var w = width / blocks;
        for (var k = 0; k < blocks; k++)
        {
            var x = -width / 2f + (k + 0.5f) * w;
            b.Box(new Vector3(x, BoardHeight - 0.25f, 0f), new Vector3(w, 0.45f, 0.18f), k % 2 == 0 ? Fire : CowWhite);
            b.Box(new Vector3(x, BoardHeight - 0.85f, 0f), new Vector3(w, 0.45f, 0.18f), k % 2 == 0 ? CowWhite : Fire);
        }
        b.Box(new Vector3(0f, 0.3f, 0f), new Vector3(0.16f, 0.6f, 0.16f), Iron);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.Box(new Vector3(side * (width / 2f - 0.2f), 0.3f, 0f), new Vector3(0.16f, 0.6f, 0.16f), Iron);
        }
        // Warning lamps on top.
        b.Sphere(new Vector3(-width / 2f + 0.3f, BoardHeight + 0.12f, 0f), 0.14f, Hazard, 10, 6);
        b.Sphere(new Vector3(width / 2f - 0.3f, BoardHeight + 0.12f, 0f), 0.14f, Hazard, 10, 6);
    }

    private static string Number(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);
}
