/*
 * Checks how a ViewDrawList picks and orders what a camera draws: culling, sorting, choice of
 * detail and merged batches. The constructor makes a camera with a 60 degree field of view, and a
 * test then adds renderers around it. Collect updates the batcher, builds the frustum from the
 * camera as it stands at that moment and returns the filled list, so changes to the camera or the
 * scene have to come before it.
 */
using System.Numerics;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;
using BrewDash.Platform.Rendering.Geometry;
using BrewDash.Platform.Rendering.Culling;
using BrewDash.Platform.Tests.Support;

namespace BrewDash.Platform.Tests.Rendering.Culling;

public sealed class ViewDrawListTests : IDisposable
{
    private const float PixelHeight = 1000f;

    private readonly WorldFixture fx = new();
    private readonly Material paint = new("Paint");
    private readonly Camera camera;

    public ViewDrawListTests()
    {
        var go = fx.Make("Camera");
        camera = go.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        // Every renderer on its own unless a test merges them.
        RenderScene.For(fx.World).Batcher.Enabled = false;
    }

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Rejections come in two kinds: what the frustum or a vanished size rules out is counted in
    /// Culled, while a hidden layer or an invisible renderer is passed over without being counted.
    /// </summary>
    public enum Case
    {
        Ahead,
        Behind,
        FarOffToTheSide,
        BeyondTheFarPlane,
        ScaledToNothing,
        OnAHiddenLayer,
        Invisible,
    }

    [Theory]
    [InlineData(Case.Ahead, true, 0)]
    [InlineData(Case.Behind, false, 1)]
    [InlineData(Case.FarOffToTheSide, false, 1)]
    [InlineData(Case.BeyondTheFarPlane, false, 1)]
    [InlineData(Case.ScaledToNothing, false, 1)]
    [InlineData(Case.OnAHiddenLayer, false, 0)]
    [InlineData(Case.Invisible, false, 0)]
    public void A_renderer_is_drawn_only_inside_the_frustum_and_the_camera_s_mask(Case situation, bool drawn, int culled)
    {
        var go = fx.Make("Box");
        var r = go.AddComponent(new MeshRenderer(Mesh.Cube(), paint));
        go.Transform.Position = new Vector3(0f, 0f, 10f);
        switch (situation)
        {
            case Case.Behind: go.Transform.Position = new Vector3(0f, 0f, -10f); break;
            // The view's half width at z = 10 is 10 × tan 30 × 0.5625 ≈ 3.25, so 40 is far
            // outside.
            case Case.FarOffToTheSide: go.Transform.Position = new Vector3(40f, 0f, 10f); break;
            case Case.BeyondTheFarPlane: go.Transform.Position = new Vector3(0f, 0f, camera.FarClip + 10f); break;
            case Case.ScaledToNothing: go.Transform.LocalScale = Vector3.Zero; break;
            case Case.OnAHiddenLayer:
                go.Layer = 5;
                // Clears bit 5 and leaves every other layer visible, so the layer is the sole
                // reason to skip the box.
                camera.CullingMask = ~(1 << 5);
                break;
            case Case.Invisible: r.Visible = false; break;
        }

        var list = Collect();

        Assert.Equal(drawn ? 1 : 0, list.OpaqueCount);
        Assert.Equal(culled, list.Culled);
    }

    [Fact]
    public void A_sphere_partly_inside_the_frustum_is_kept()
    {
        // Its centre is just outside the left edge (the view is 11.5 units wide at this distance), its side inside.
        var go = fx.Make("Ball");
        go.AddComponent(new MeshRenderer(Mesh.Sphere(1f), paint));
        // The half width here is 5.77, so the centre lies 0.93 outside along x, or 0.93 × cos 30 ≈
        // 0.80 from the slanted side plane: less than the radius of 1.
        go.Transform.Position = new Vector3(-6.7f, 0f, 10f);

        var list = Collect(aspect: 1f);

        Assert.Equal(1, list.OpaqueCount);
        Assert.Equal(0, list.Culled);
    }

    [Fact]
    public void Opaque_draws_come_by_sort_order_then_near_to_far_and_transparent_ones_far_to_near()
    {
        var glass = new Material("Glass") { Transparent = true };
        // Made in an order that matches neither expected result, so the list can't pass by keeping
        // creation order. Sort order beats distance: Backdrop is the nearest opaque one at 3 and
        // still comes last, First is the farthest at 50 and comes first.
        var far = Renderer("Far", 30f, paint);
        var near = Renderer("Near", 5f, paint);
        var backdrop = Renderer("Backdrop", 3f, paint);
        backdrop.SortOrder = 1;
        var first = Renderer("First", 50f, paint);
        first.SortOrder = -1;
        var glassNear = Renderer("Glass near", 4f, glass);
        var glassFar = Renderer("Glass far", 40f, glass);
        var glassMid = Renderer("Glass mid", 20f, glass);

        var list = Collect();

        var opaque = new MeshRenderer?[list.OpaqueCount];
        for (var i = 0; i < opaque.Length; i++) opaque[i] = list.Opaque(i).Renderer;
        Assert.Equal(new[] { first, near, far, backdrop }, opaque);
        Assert.Equal(new[] { glassFar, glassMid, glassNear }, list.Transparent.ToArray().Select(d => d.Renderer));
    }

    [Fact]
    public void An_untextured_mesh_gets_coarser_with_distance_and_a_textured_one_keeps_its_full_detail()
    {
        var sphere = Mesh.Sphere(0.5f, 48, 32);
        // With 1000 pixels of height a unit covers 866 / distance pixels, so the ball is about 433
        // across at 2 and 6 at 150.
        var plain = Renderer("Near", 2f, paint, sphere);
        var plainFar = Renderer("Far", 150f, paint, sphere);
        var textured = Renderer("Textured far", 150f, new Material("Decal") { Texture = new Picture("decal") }, sphere);

        var list = Collect();

        var byName = new Dictionary<MeshRenderer, Mesh>();
        for (var i = 0; i < list.OpaqueCount; i++) byName[list.Opaque(i).Renderer!] = list.Opaque(i).Mesh;
        Assert.Same(sphere, byName[plain]);
        Assert.True(byName[plainFar].TriangleCount < sphere.TriangleCount / 2,
            $"far copy keeps {byName[plainFar].TriangleCount} of {sphere.TriangleCount} triangles");
        Assert.Same(sphere, byName[textured]);
    }

    [Fact]
    public void An_orthographic_camera_chooses_the_same_detail_at_any_distance()
    {
        camera.Orthographic = true;
        // The view is 80 units tall, 12.5 pixels per unit, so the ball is 12.5 pixels across
        // wherever it stands, small enough for a coarser mesh.
        camera.OrthographicSize = 40f;
        var sphere = Mesh.Sphere(0.5f, 48, 32);
        var near = Renderer("Near", 2f, paint, sphere);
        var far = Renderer("Far", 150f, paint, sphere);

        var list = Collect();

        Assert.Equal(2, list.OpaqueCount);
        var meshes = new[] { list.Opaque(0), list.Opaque(1) };
        Assert.Same(meshes[0].Mesh, meshes[1].Mesh);
        // Without this the test would pass even if both kept the full mesh.
        Assert.NotSame(sphere, meshes[0].Mesh);
        Assert.Contains(meshes, d => d.Renderer == near);
        Assert.Contains(meshes, d => d.Renderer == far);
    }

    [Fact]
    public void A_merged_batch_out_of_view_is_culled_and_in_view_is_drawn_as_one()
    {
        var batcher = RenderScene.For(fx.World).Batcher;
        batcher.Enabled = true;
        var root = fx.Make("Model");
        root.Transform.Position = new Vector3(0f, 0f, 10f);
        for (var i = 0; i < 3; i++)
        {
            var part = fx.Make("Part", parent: root);
            part.Transform.LocalPosition = new Vector3(i * 0.6f, 0f, 0f);
            part.AddComponent(new MeshRenderer(Mesh.Sphere(0.3f, 12, 8), paint));
        }
        var scene = RenderScene.For(fx.World);
        // Merging waits until the renderers have settled; the loop bound is inclusive, so the
        // batcher gets SettleFrames + 1 updates.
        for (var i = 0; i <= MeshBatcher.SettleFrames; i++) batcher.Update(scene.Renderers);
        Assert.Equal(1, batcher.Merged.Length);

        // Skipping the update keeps the batcher in the state just checked.
        var list = Collect(update: false);
        Assert.Equal(1, list.OpaqueCount);
        Assert.NotNull(list.Opaque(0).Batch);

        camera.Transform.Rotation = MathUtil.Euler(0f, 180f, 0f);
        list = Collect(update: false);
        Assert.Equal(0, list.OpaqueCount);
        // Three parts, one count: the batch is culled as a whole.
        Assert.Equal(1, list.Culled);
    }

    /// <summary>
    /// Places the object on the +Z axis, straight ahead of the unturned camera, so distance is its
    /// depth and sideways culling plays no part.
    /// </summary>
    private MeshRenderer Renderer(string name, float distance, Material material, Mesh? mesh = null)
    {
        var go = fx.Make(name);
        go.Transform.Position = new Vector3(0f, 0f, distance);
        return go.AddComponent(new MeshRenderer(mesh ?? Mesh.Cube(0.5f), material));
    }

    /// <summary>
    /// The batcher must be up to date before the list reads it; pass update as false when the test
    /// has already run it. The default aspect is 9 / 16.
    /// </summary>
    private ViewDrawList Collect(float aspect = 0.5625f, bool update = true)
    {
        var scene = RenderScene.For(fx.World);
        if (update) scene.Batcher.Update(scene.Renderers);
        var list = new ViewDrawList();
        var frustum = new Frustum(camera.ViewMatrix * camera.ProjectionMatrix(aspect));
        list.Collect(scene.Batcher, camera, frustum, camera.Transform.Position, PixelHeight);
        return list;
    }
}
