/*
 * Checks which renderers a ShadowCasterList takes in for a light's shadow map, which sides they
 * are marked to draw and how coarse a mesh they get. A test makes renderers in a fresh world, and
 * Collect updates the scene's batcher, builds the light's view and returns the filled list.
 * Merging is switched off, so one renderer gives at most one item.
 */
using System.Numerics;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;
using BrewDash.Platform.Rendering.Culling;
using BrewDash.Platform.Tests.Support;

namespace BrewDash.Platform.Tests.Rendering.Culling;

public sealed class ShadowCasterListTests : IDisposable
{
    // A light looking straight down on a 40 by 40 unit square, 1024 texels across.
    private const float Extent = 20f;
    /// <summary>
    /// 1024 texels over 40 units is 25.6 per unit.
    /// </summary>
    private const float TexelsPerUnit = 1024f / (2f * Extent);

    private readonly WorldFixture fx = new();
    private readonly Material paint = new("Paint");

    public ShadowCasterListTests() => RenderScene.For(fx.World).Batcher.Enabled = false;

    public void Dispose() => fx.Dispose();

    public enum Case
    {
        /// <summary>
        /// The plain case that is cast; each other value changes one thing about it.
        /// </summary>
        Solid,
        Transparent,
        CastsNoShadow,
        Invisible,
        OutsideTheLightsSquare,
        NarrowerThanTwoTexels,
    }

    [Theory]
    [InlineData(Case.Solid, true)]
    [InlineData(Case.Transparent, false)]
    [InlineData(Case.CastsNoShadow, false)]
    [InlineData(Case.Invisible, false)]
    [InlineData(Case.OutsideTheLightsSquare, false)]
    [InlineData(Case.NarrowerThanTwoTexels, false)]
    public void Only_visible_solid_casters_in_the_light_s_square_and_wide_enough_to_show_go_into_the_map(Case situation, bool cast)
    {
        var go = fx.Make("Box");
        var material = situation == Case.Transparent ? new Material("Glass") { Transparent = true } : paint;
        var r = go.AddComponent(new MeshRenderer(Mesh.Cube(), material));
        switch (situation)
        {
            case Case.CastsNoShadow: r.CastShadows = false; break;
            case Case.Invisible: r.Visible = false; break;
            // At x = 25 the cube, whose bounding radius is 0.87, lies wholly beyond the edge at
            // 20.
            case Case.OutsideTheLightsSquare: go.Transform.Position = new Vector3(Extent + 5f, 0f, 0f); break;
            // The cube's bounding sphere is then 0.035 units (0.9 texels) across.
            case Case.NarrowerThanTwoTexels: go.Transform.LocalScale = new Vector3(0.02f); break;
        }

        var casters = Collect();

        Assert.Equal(cast ? 1 : 0, casters.Items.Length);
    }

    [Fact]
    public void Planes_and_double_sided_casters_go_in_with_both_sides_and_closed_ones_with_their_far_side_only()
    {
        Make("Plane", Mesh.Plane(2f, 2f), paint);
        // A closed cube, yet it counts as open because its material is double-sided.
        Make("Card", Mesh.Cube(), new Material("Card") { DoubleSided = true });
        Make("Box", Mesh.Cube(), paint);

        var open = Collect().Items.ToArray().Select(c => c.Open).ToArray();

        Assert.Equal(new[] { true, true, false }, open);
    }

    [Fact]
    public void Casters_go_in_coarser_than_the_screen_would_draw_them()
    {
        var sphere = Mesh.Sphere(3f, 48, 32);
        Make("Ball", sphere, paint);

        var caster = Assert.Single(Collect().Items.ToArray());

        // The yardstick is the mesh a screen would get for the same size, 6 units × 25.6 = 153.6
        // pixels.
        var onScreen = sphere.ForSize(2f * 3f * TexelsPerUnit);
        Assert.True(caster.Mesh.TriangleCount < onScreen.TriangleCount,
            $"caster keeps {caster.Mesh.TriangleCount} triangles, the same size on screen {onScreen.TriangleCount}");
    }

    private void Make(string name, Mesh mesh, Material material) => fx.Make(name).AddComponent(new MeshRenderer(mesh, material));

    private ShadowCasterList Collect()
    {
        var scene = RenderScene.For(fx.World);
        // The list reads from the batcher, so this has to run after the renderers are made or
        // changed.
        scene.Batcher.Update(scene.Renderers);
        // Looking straight down, the light can't use Y as its up direction, so Z takes that place.
        // From y = 40 the depth range of 80 reaches down to y = -40.
        var rotation = MathUtil.LookRotation(-Vector3.UnitY, Vector3.UnitZ);
        var view = CameraMath.View(new Vector3(0f, 2f * Extent, 0f), rotation);
        var projection = CameraMath.Orthographic(-Extent, Extent, -Extent, Extent, 0f, 4f * Extent);
        var list = new ShadowCasterList();
        list.Collect(scene.Batcher, new Frustum(view * projection), TexelsPerUnit);
        return list;
    }
}
