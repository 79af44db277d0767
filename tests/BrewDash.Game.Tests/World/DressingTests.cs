/*
 * Checks how road pieces choose a surface, how sky components set the world's sky and how
 * decorations spin. The tests put components into one small world, step it so that they start, and
 * read back materials, RenderSettings or rotations. Random choices are verified by reseeding
 * GameRandom with the same seed and repeating the draws by hand, so the number and order of draws
 * are part of what is pinned. The spin tests depend on fixed steps of a sixtieth of a second,
 * which turn frame counts into exact angles.
 */
using System.Numerics;
using BrewDash.Game.Dressing;
using BrewDash.Platform.Host;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Randomness;
using BrewDash.Platform.Rendering;

namespace BrewDash.Game.Tests.Dressing;

public sealed class DressingTests : GameTestBase
{
    // Made after the base has cleared the process, so it is the current world.
    private readonly World world;

    /// <summary>
    /// A constructor body runs after the base constructor, whereas a field initialiser would run
    /// before it.
    /// </summary>
    public DressingTests() => world = NewWorld();

    [Fact]
    public void A_catalogue_of_one_road_always_gives_that_road()
    {
        var only = new Material("Only");
        var catalogue = Roads(only);
        var pieces = new List<MeshRenderer>();
        // The step belongs inside the loop: a piece draws when it starts, so each one draws under
        // its own seed. A single step after the loop would leave only seed 19 in force.
        for (var seed = 0; seed < 20; seed++)
        {
            GameRandom.Reseed(seed);
            pieces.Add(RoadPiece("Road" + seed, catalogue));
            world.Step();
        }

        Assert.All(pieces, p => Assert.Same(only, p.Material));
    }

    [Fact]
    public void Road_pieces_draw_one_number_each_in_the_order_they_start()
    {
        var surfaces = new[] { new Material("A"), new Material("B"), new Material("C"), new Material("D") };
        var catalogue = Roads(surfaces);
        GameRandom.Reseed(1234);
        var pieces = new List<MeshRenderer>();
        // The pieces are created before the one step, so they start in the same frame and their
        // order of drawing is the order of this loop.
        for (var i = 0; i < 8; i++) pieces.Add(RoadPiece("Road" + i, catalogue));

        world.Step();

        // The same seed replays the sequence: call i of Range(0, 4), whose upper bound is
        // exclusive, must give the index that piece i drew.
        GameRandom.Reseed(1234);
        var expected = new List<string>();
        for (var i = 0; i < 8; i++) expected.Add(surfaces[GameRandom.Range(0, 4)].Name);
        var actual = pieces.ConvertAll(p => p.Material!.Name);
        Assert.Equal(expected, actual);
        // Without this the comparison could also pass if the pieces shared a single pick.
        Assert.True(new HashSet<string>(actual).Count > 1, "eight independent picks from four surfaces all came out the same");
        // A piece keeps its surface: later frames change nothing.
        world.Step();
        Assert.Equal(expected, pieces.ConvertAll(p => p.Material!.Name));
    }

    [Fact]
    public void Pieces_under_one_road_choice_take_the_surface_drawn_first_and_each_still_draws_its_number()
    {
        var surfaces = new[] { new Material("A"), new Material("B"), new Material("C"), new Material("D") };
        var catalogue = Roads(surfaces);
        GameRandom.Reseed(1234);
        var draws = new List<int>();
        for (var i = 0; i < 8; i++) draws.Add(GameRandom.Range(0, 4));
        // The ninth number of the sequence, kept to show later how far the pieces have moved the
        // generator on.
        var after = GameRandom.Range(0, 1000);
        Assert.True(new HashSet<int>(draws).Count > 1, "the fixture's eight draws came out the same");
        GameRandom.Reseed(1234);
        var level = new GameObject(world, "Level");
        level.AddComponent<RoadSurfaceChoice>();
        var pieces = new List<MeshRenderer>();
        for (var i = 0; i < 8; i++)
        {
            // Piece 0 goes under the level, so pieces[0] exists by the time piece 1 needs it as a
            // parent. Parents are set before the step because the surface is chosen when a piece
            // starts.
            var piece = RoadPiece("Road" + i, catalogue);
            // Some pieces deeper down, as a finish area holds its own.
            piece.Transform.SetParent(i % 2 == 0 ? level.Transform : pieces[0].Transform, false);
            pieces.Add(piece);
        }

        world.Step();

        Assert.All(pieces, p => Assert.Same(surfaces[draws[0]], p.Material));
        // Matches only if the step used up exactly eight numbers. Had just the first piece drawn,
        // this call would continue from the second number instead of the ninth.
        Assert.Equal(after, GameRandom.Range(0, 1000));
    }

    public static TheoryData<string, bool> EmptyCatalogues => new()
    {
        { "no catalogue", false },
        { "an empty catalogue", true },
    };

    [Theory]
    [MemberData(nameof(EmptyCatalogues))]
    public void A_missing_or_empty_catalogue_warns_and_changes_nothing(string _, bool present)
    {
        var before = new Material("Before");
        var road = RoadPiece("Road", present ? new RoadsData() : null, before);
        var sky = new GameObject(world, "Sky").AddComponent<RandomSky>();
        sky.materailSky = present ? new SkyBoxDatas() : null;
        var defaultSky = RenderSettings.For(world).Sky;

        world.Step();

        Assert.Same(before, road.Material);
        Assert.Same(defaultSky, RenderSettings.For(world).Sky);
        // Compares the whole list of warnings: one from the road, then one from the sky, in the
        // order the two objects were made.
        Assert.Equal(["RoadsData không có materials.", "Skyboxdatas không có materials."], Lines(LogLevel.Warning));
    }

    [Fact]
    public void A_road_piece_without_a_renderer_warns_in_vietnamese()
    {
        var go = new GameObject(world, "Bare");
        // The catalogue is filled, so the missing renderer is the only thing left to warn about.
        go.AddComponent<RandomRoad>().materaillRoad = Roads(new Material("A"));

        world.Step();

        Assert.Equal(["Không tìm thấy MeshRenderer trên đối tượng Bare"], Lines(LogLevel.Warning));
    }

    [Fact]
    public void Sky_components_set_the_world_sky_and_the_last_one_wins()
    {
        var dawn = new SkyMaterial("Dawn", Color.White, Color.White, Color.White);
        var dusk = new SkyMaterial("Dusk", Color.Black, Color.Black, Color.Black);
        var random = new GameObject(world, "RandomSky").AddComponent<RandomSky>();
        // With a single sky in the catalogue the random pick can only be dawn.
        random.materailSky = new SkyBoxDatas { skies = { new SkyBox { material = dawn } } };
        world.Step();
        Assert.Same(dawn, RenderSettings.For(world).Sky);

        // Created after the first sky has started, so its own start comes later and overwrites the
        // world's sky.
        new GameObject(world, "Skybox").AddComponent<Skybox>().materailSky = dusk;
        world.Step();

        Assert.Same(dusk, RenderSettings.For(world).Sky);
    }

    /// <summary>
    /// Frames / 60 * 50 gives the angle: 108 frames are 1.8 s and 90 degrees, 270 frames are 4.5 s
    /// and 225 degrees. The first frame has to count as well.
    /// </summary>
    [Theory]
    [InlineData(RotationAxis.Y, 108, 90f)]
    [InlineData(RotationAxis.Y, 216, 180f)]
    [InlineData(RotationAxis.X, 54, 45f)]
    [InlineData(RotationAxis.Z, 270, 225f)]
    public void A_decoration_spins_about_its_own_axis_at_the_default_50_degrees_per_second(RotationAxis axis, int frames, float degrees)
    {
        var spinner = Spinner(axis);
        // Tilted, so a turn about the world's axis instead of its own would show.
        spinner.Transform.Rotation = MathUtil.Euler(30f, 0f, 20f);
        var start = spinner.Transform.Rotation;

        Frames(frames);

        // Taking the start off on the left leaves the turn in the object's own axes. A turn about
        // the world's axis would come out tilted and fail the check inside AngleAbout.
        var turn = Quaternion.Inverse(start) * spinner.Transform.Rotation;
        Assert.Equal(degrees, AngleAbout(turn, Axis(axis)), 2);
    }

    [Fact]
    public void One_full_turn_takes_7_2_seconds_and_a_time_scale_of_0_holds_it()
    {
        var spinner = Spinner(RotationAxis.Y);

        // A full turn is 360 / 50 = 7.2 s, or 432 frames. One frame short gives 431 * 50 / 60 =
        // 359.17 degrees.
        Frames(431);
        Assert.Equal(359.17f, AngleAbout(spinner.Transform.Rotation, Vector3.UnitY), 1);
        Frames(1);
        // Compares directions, not angles, since rounding at a full turn may read as just above 0
        // or just below 360 degrees.
        Assert.True(Vector3.Distance(Vector3.UnitZ, spinner.Transform.Forward) < 1e-3f);

        world.Clock.TimeScale = 0f;
        Frames(120);
        Assert.True(Vector3.Distance(Vector3.UnitZ, spinner.Transform.Forward) < 1e-3f);

        world.Clock.TimeScale = 1f;
        // Another 108 frames add 90 degrees, which takes forward from +Z to +X. Any turning during
        // the pause would show here too.
        Frames(108);
        Assert.True(Vector3.Distance(Vector3.UnitX, spinner.Transform.Forward) < 1e-3f);
    }

    private RotationYScript Spinner(RotationAxis axis)
    {
        var spinner = new GameObject(world, "Bean").AddComponent<RotationYScript>();
        spinner.rotationAxis = axis;
        return spinner;
    }

    /// <summary>
    /// The catalogue is assigned after the component is added but before any step, so it is in
    /// place when the piece starts. A null catalogue is passed on as it is; a null start material
    /// gets a fresh one.
    /// </summary>
    private MeshRenderer RoadPiece(string name, RoadsData? catalogue, Material? start = null)
    {
        var go = new GameObject(world, name);
        var renderer = go.AddComponent(new MeshRenderer(Mesh.Cube(), start ?? new Material("Start")));
        go.AddComponent<RandomRoad>().materaillRoad = catalogue;
        return renderer;
    }

    /// <summary>
    /// Keeps the order of the arguments, so a drawn index points to the same entry in the catalogue
    /// and in the test's array.
    /// </summary>
    private static RoadsData Roads(params Material[] surfaces)
    {
        var data = new RoadsData();
        for (var i = 0; i < surfaces.Length; i++) data.roads.Add(new RoadData { id = i, material = surfaces[i] });
        return data;
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++) world.Step(1f / 60f);
    }

    private static Vector3 Axis(RotationAxis axis) => axis switch
    {
        RotationAxis.X => Vector3.UnitX,
        RotationAxis.Z => Vector3.UnitZ,
        _ => Vector3.UnitY,
    };

    /// <summary>Degrees in [0, 360) that <paramref name="q"/> turns about <paramref name="axis"/>; it must turn about nothing else.</summary>
    private static float AngleAbout(Quaternion q, Vector3 axis)
    {
        // A turn by t about a unit axis has the vector part axis * sin(t / 2) and W = cos(t / 2).
        var v = new Vector3(q.X, q.Y, q.Z);
        var along = Vector3.Dot(v, axis);
        Assert.True((v - along * axis).Length() < 1e-4f, $"the turn {q} is not about {axis}");
        // Atan2 keeps the half angle's quadrant, and adding 360 brings q and -q, which are the
        // same turn, to one answer: 225 degrees reads as 225 from one and as -135 + 360 from the
        // other.
        var degrees = 2f * MathF.Atan2(along, q.W) * MathUtil.Rad2Deg;
        return degrees < 0f ? degrees + 360f : degrees;
    }
}
