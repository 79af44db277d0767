/*
 * Checks the built character models as geometry: their proportions, the side and direction of
 * their parts, their distinct sizes and their shared meshes. The constructor registers the skin
 * templates in the test's world, and the tests then instantiate them by skin name and measure the
 * result with ModelProbe. Bounds and part positions are read in world space, while InkCentre and
 * the foot check read a mesh's own geometry.
 */
using System.Numerics;
using BrewDash.Game.Core.Skins.Content;
using BrewDash.Game.Core.Skins.Content.Models;
using BrewDash.Game.Core.Skins.Content.Rig;
using BrewDash.Game.Course;
using BrewDash.Platform.Animation;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;

namespace BrewDash.Game.Tests.Models;

public sealed class CharacterModelTests : GameTestBase
{
    private readonly World world = NewWorld();

    public CharacterModelTests() => SkinTemplates.Register(world.Assets);

    /// <summary>
    /// Passes names only, so each skin is reported as its own case and a skin added to
    /// SkinContent.Characters is tested without a change here.
    /// </summary>
    public static TheoryData<string> CharacterSkins()
    {
        var data = new TheoryData<string>();
        foreach (var skin in SkinContent.Characters) data.Add(skin.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(CharacterSkins))]
    public void EachCharacterSkinIsARiggedFigureStandingOnItsFeetFacingForward(string skin)
    {
        var template = world.Assets.GetTemplate(SkinTemplates.CharacterKey(skin))!;
        var root = template.Instantiate(world);

        Assert.Equal(skin, root.Name);
        // The template must know its root's component types as well, not just produce them on the
        // instance.
        Assert.True(template.RootHas(typeof(CharacterRig)) && template.RootHas(typeof(Animator)));
        var rig = root.GetComponent<CharacterRig>()!;
        Assert.Empty(rig.MissingParts);
        Assert.Same(CharacterAnimator.Shared, root.GetComponent<Animator>()!.Controller);

        var (min, max) = ModelProbe.WorldBounds(root);
        // The lowest point must be within a centimetre-sized 0.01 units of the ground plane, so a
        // figure neither floats nor sinks; the height range below is measured from there.
        Assert.InRange(min.Y, -0.01f, 0.01f);
        Assert.InRange(max.Y, 1.55f, 1.85f);

        float X(string part) => ModelProbe.Part(root, part).Position.X;
        float Y(string part) => ModelProbe.Part(root, part).Position.Y;
        // Left is -X and right is +X, which fits a figure that faces +Z.
        Assert.True(X(CharacterRig.ArmLeftPart) < 0f && X(CharacterRig.ArmRightPart) > 0f, "arms on their own sides");
        Assert.True(X(CharacterRig.LegLeftPart) < 0f && X(CharacterRig.LegRightPart) > 0f, "legs on their own sides");
        Assert.True(Y(CharacterRig.HatPart) > Y(CharacterRig.HeadPart) && Y(CharacterRig.HeadPart) > Y(CharacterRig.HipsPart), "stacked from the hips up");

        // The face is on the +Z side of the head, the cup row starts in front of the chest, wings go on the back.
        Assert.True(InkCentre(root, "Face").Z > 0.1f, "the eyes look forward");
        Assert.True(ModelProbe.Part(root, "Foot").GameObject.GetComponent<MeshRenderer>()!.Mesh!.Geometry.BoundsCenter.Z > 0f, "the toes point forward");
        var cups = ModelProbe.Part(root, CharacterModel.CupPoint).Position;
        // Compared with the frontmost point of the whole model, not just the chest, so cups held
        // there clear the nose, hat brim and toes; in height the point lies between hips and head.
        Assert.True(cups.Z > max.Z && cups.Y > Y(CharacterRig.HipsPart) && cups.Y < Y(CharacterRig.HeadPart), $"cup point at {cups}, model reaches z {max.Z}");
        Assert.True(ModelProbe.Part(root, CharacterModel.WingPoint).Position.Z < 0f, "wing point on the back");
    }

    [Fact]
    public void NoTwoCharactersShareASilhouette()
    {
        var sizes = new List<(string Name, Vector3 Size)>();
        foreach (var skin in SkinContent.Characters)
        {
            var (min, max) = ModelProbe.WorldBounds(world.Assets.GetTemplate(SkinTemplates.CharacterKey(skin.Name))!.Instantiate(world));
            sizes.Add((skin.Name, max - min));
        }
        // Starting j at i + 1 compares each pair once and never a skin with itself, which would
        // have a difference of zero and fail.
        for (var i = 0; i < sizes.Count; i++)
        {
            for (var j = i + 1; j < sizes.Count; j++)
            {
                // One axis is enough to tell two skins apart: sizes (0.60, 1.70, 0.40) and (0.60,
                // 1.73, 0.40) differ by 0.03 in Y and pass, but 0.01 on all three axes fails.
                var d = Vector3.Abs(sizes[i].Size - sizes[j].Size);
                Assert.True(MathF.Max(d.X, MathF.Max(d.Y, d.Z)) > 0.02f, $"{sizes[i].Name} and {sizes[j].Name} are the same size: {sizes[i].Size}");
            }
        }
    }

    [Fact]
    public void InstancesShareTheirMeshesSoTheGpuHoldsOneCopy()
    {
        var template = world.Assets.GetTemplate(SkinTemplates.CharacterKey(SkinContent.Characters[0].Name))!;
        var first = Meshes(template.Instantiate(world));
        var second = Meshes(template.Instantiate(world));

        // Without a minimum count, two empty lists would compare equal and the sharing check would
        // prove nothing.
        Assert.True(first.Count >= 10, $"only {first.Count} drawn parts");
        Assert.Equal(first, second);
    }

    /// <summary>Where the dark ink (eyes, glasses) of a part's mesh sits, on average, in the part's axes.</summary>
    private static Vector3 InkCentre(GameObject root, string part)
    {
        var g = ModelProbe.Part(root, part).GameObject.GetComponent<MeshRenderer>()!.Mesh!.Geometry;
        var sum = Vector3.Zero;
        var count = 0;
        // Positions and Colors run in parallel, so one index gives a vertex and its colour. The
        // mean is taken over vertices, not area, and finely divided spots weigh more.
        for (var i = 0; i < g.Positions.Length; i++)
        {
            if (g.Colors[i] != Palette.Ink) continue;
            sum += g.Positions[i];
            count++;
        }
        // Must come before the division: with no ink vertices the result would be 0 / 0, and the
        // caller would report eyes facing the wrong way instead of eyes that are missing.
        Assert.True(count > 0, part + " has no eyes");
        return sum / count;
    }

    private static List<Mesh> Meshes(GameObject root)
    {
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers);
        return renderers.ConvertAll(r => r.Mesh!);
    }
}
