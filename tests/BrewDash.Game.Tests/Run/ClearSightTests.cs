using System.Numerics;
using BrewDash.Game.Core.Levels;
using BrewDash.Game.Course;
using BrewDash.Game.Run;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;
using BrewDash.Platform.Rendering.Geometry;

namespace BrewDash.Game.Tests.Run;

/// <summary>
/// A small course: a camera behind and above a runner, and a level whose objects stand between them or not.
/// </summary>
public sealed class ClearSightTests : GameTestBase
{
    private const float Frame = 1f / 60f;

    private readonly World world;
    private readonly Transform objects;
    private readonly GameObject level;
    private readonly ClearSight sight;

    public ClearSightTests()
    {
        world = NewWorld();
        level = new GameObject(world, "Level");
        level.AddComponent<LevelCourse>();
        objects = new GameObject(world, "Objects", level.Transform).Transform;
        new GameObject(world, "Levels").AddComponent<LevelRandomManager>().currentLevel = level;
        new GameObject(world, "Player").AddComponent<PlayerStatus>();
        var eye = new GameObject(world, "Main Camera");
        eye.Transform.SetPositionAndRotation(new Vector3(0f, 8f, -10f), MathUtil.Euler(26f, 0f, 0f));
        sight = eye.AddComponent<ClearSight>();
        sight.cam = eye.AddComponent<Camera>();
        Step(1);
    }

    [Fact]
    public void ABeamBetweenTheCameraAndTheRunnerTurnsSeeThroughWithItsSignAndComesBackAfter()
    {
        var beam = Machine("Machine", new Vector3(0f, 3f, -3f), out var body, out var sign);
        var own = body.Material!;
        var signOwn = sign.Material!;

        Step(6);
        // Within a tenth of a second it is more than half see-through, and so is its sign, which hides nothing.
        Assert.True(body.Material!.Transparent && body.Material.BaseColor.A <= 0.5f, "the beam still hides the runner");
        Assert.True(sign.Material!.Transparent && sign.Material.BaseColor.A <= 0.5f, "the sign of a faded machine stays solid");
        Assert.Equal(own.BaseColor.R, body.Material.BaseColor.R);
        Assert.False(own.Transparent);

        beam.Transform.Position = new Vector3(0f, 3f, 20f);
        Step(30);
        Assert.Same(own, body.Material);
        Assert.Same(signOwn, sign.Material);
        Assert.Equal(0, sight.FadedCount);
    }

    [Fact]
    public void AMaterialItsOwnerGivesWhileFadedIsKept()
    {
        var gate = Machine("Gate", new Vector3(0f, 3f, -3f), out var body, out _);
        Step(6);
        Assert.True(sight.IsFaded(body));

        // A gate changing colour every two seconds puts its own material on while the runner is under it:
        // that one is faded in turn, and it is the one that comes back, not the one before.
        var next = new Material("Next", Color.FromRgb(10, 200, 30));
        body.Material = next;
        Step(6);
        Assert.True(sight.IsFaded(body));
        Assert.Equal(next.BaseColor.G, body.Material!.BaseColor.G);
        gate.Transform.Position = new Vector3(0f, 3f, 20f);
        Step(30);
        Assert.Same(next, body.Material);
        Assert.False(sight.IsFaded(body));
    }

    public static TheoryData<string> PartsThatHideNothing() => new() { "glass", "road", "cups", "aside", "opening" };

    [Theory]
    [MemberData(nameof(PartsThatHideNothing))]
    public void PartsThatHideNothingAreLeftAsTheyAre(string kind)
    {
        var glass = new Material("Glass", Color.White.WithAlpha(0.4f)) { Transparent = true };
        var solid = new Material("Solid", Color.White);
        var (parent, at, material) = kind switch
        {
            "glass" => (objects, new Vector3(0f, 3f, -3f), glass),
            "road" => (new GameObject(world, RoadBuilder.RoadGroup, level.Transform).Transform, new Vector3(0f, 3f, -3f), solid),
            "cups" => (CupPoints(), new Vector3(0f, 3f, -3f), solid),
            "opening" => (objects, new Vector3(0f, 3f, -3f), solid),
            _ => (objects, new Vector3(6f, 3f, -3f), solid),
        };
        var part = new GameObject(world, "Part", parent);
        part.Transform.Position = at;
        // An arch whose posts stand either side of the line and whose beam passes over it: its box holds the line.
        var mesh = kind == "opening"
            ? new MeshBuilder().Box(new Vector3(-3f, 0f, 0f), new Vector3(0.4f, 4f, 0.4f), Color.White).Box(new Vector3(3f, 0f, 0f), new Vector3(0.4f, 4f, 0.4f), Color.White)
                .Box(new Vector3(0f, 2.2f, 0f), new Vector3(6.4f, 0.4f, 0.4f), Color.White).Build("Arch")
            : Mesh.Cube(new Vector3(6f, 0.5f, 1f));
        var r = part.AddComponent(new MeshRenderer(mesh, material));

        Step(10);
        Assert.Same(material, r.Material);
        Assert.Equal(0, sight.FadedCount);
    }

    private Transform CupPoints()
    {
        var points = new GameObject(world, CourseKinds.CupPointsGroup, level.Transform).Transform;
        level.GetComponent<LevelCourse>()!.cupPoints = points;
        return points;
    }

    /// <summary>A machine at <paramref name="at"/>: a wide beam and, off the line of sight, a sign.</summary>
    private GameObject Machine(string name, Vector3 at, out MeshRenderer body, out MeshRenderer sign)
    {
        var root = new GameObject(world, name, objects);
        root.Transform.Position = at;
        var beam = new GameObject(world, "Body", root.Transform);
        body = beam.AddComponent(new MeshRenderer(Mesh.Cube(new Vector3(6f, 0.5f, 1f)), new Material("Body", Color.FromRgb(200, 40, 40))));
        var letters = new GameObject(world, "Sign", root.Transform);
        letters.Transform.LocalPosition = new Vector3(2.5f, 0.6f, -0.6f);
        sign = letters.AddComponent(new MeshRenderer(Mesh.Cube(new Vector3(0.4f, 0.4f, 0.05f)), new Material("Sign", Color.White)));
        return root;
    }

    private void Step(int frames)
    {
        for (var i = 0; i < frames; i++) world.Step(Frame);
    }
}
