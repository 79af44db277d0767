/*
 * Checks how mesh renderers are gathered into merged batches, and what happens when their parts
 * move, change or go away. A test builds objects through Model and Part in the fixture's world,
 * and Settle then runs Batcher.Update until waiting parts have been merged. Results are read from
 * Merged, Singles and Retired on the batcher, and from the matrices, colours and Version of a
 * batch. One Update after a change shows what takes effect at once, while a Settle shows what a
 * rebuild does, seen as Version rising by one. Several tests also compare the thread's allocated
 * bytes before and after a stretch of work, to prove that meshes were ready beforehand or refilled
 * in place.
 */
using System.Numerics;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;
using BrewDash.Platform.Rendering.Geometry;
using BrewDash.Platform.Tests.Support;

namespace BrewDash.Platform.Tests.Rendering.Geometry;

/// <summary>
/// xUnit makes a new instance for each test and each theory case, so every one starts with its own
/// world, material and batcher state, and Dispose releases that world afterwards.
/// </summary>
public sealed class MeshBatcherTests : IDisposable
{
    private readonly WorldFixture fx = new();
    /// <summary>
    /// Shared by the renderers Part creates, which is what lets them merge. A test that wants one
    /// part to differ gives that renderer another material, because editing this one would change
    /// its siblings too.
    /// </summary>
    private readonly Material paint = new("Paint");

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Looked up again at each use, so the tests rely on RenderScene.For giving back the same scene
    /// for the same world: batches, retired meshes and settling counts must carry over from one
    /// Update to the next.
    /// </summary>
    private RenderScene Scene => RenderScene.For(fx.World);

    private MeshBatcher Batcher => Scene.Batcher;

    [Fact]
    public void A_model_s_parts_merge_into_one_mesh_holding_every_triangle_at_each_part_s_place()
    {
        // The root is moved and turned, and one part is stretched unevenly below, so a matrix that
        // left out the parent or the scale would put vertices in the wrong place.
        var (root, parts) = Model(new Vector3(3f, 0f, 5f));
        root.Transform.Rotation = MathUtil.Euler(0f, 30f, 0f);
        parts[2].Transform.LocalScale = new Vector3(1f, 2f, 0.5f);
        Settle();

        var batch = Assert.Single(Batcher.Merged.ToArray());
        // Parts keep the order in which Model made them. Other tests lean on this when they use
        // the same index for a GameObject and for its slot in Matrices, Colors or Emissive.
        Assert.Equal(parts, batch.Parts.Select(p => p.GameObject).ToArray());
        Assert.Empty(Batcher.Singles.ToArray());

        // One level per part. All zeros asks for level 0, which has to hold as many triangles as
        // the parts' full meshes for the next check to pass.
        var merged = batch.Merge(new byte[parts.Length]);
        Assert.Equal(parts.Sum(p => p.GetComponent<MeshRenderer>()!.Mesh!.TriangleCount), merged.Indices.Length / 3);

        // Each vertex placed by its part's matrix lands where the part alone would put it; together they fill the batch's bounds.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        // Vertices lie in the merged mesh part after part, so this is where part i starts. It
        // grows by that part's vertex count at the end of each round.
        var offset = 0;
        for (var i = 0; i < parts.Length; i++)
        {
            var g = parts[i].GetComponent<MeshRenderer>()!.Mesh!.Geometry;
            var world = parts[i].Transform.LocalToWorld;
            Assert.Equal(world, batch.Matrices[i]);
            for (var v = 0; v < g.Positions.Length; v++)
            {
                Assert.Equal((byte)i, merged.Parts[offset + v]);
                var p = Vector3.Transform(merged.Positions[offset + v], batch.Matrices[merged.Parts[offset + v]]);
                // Exact equality is possible because merged positions stay in the part's own
                // space: both sides multiply the same local position by the same matrix.
                Assert.Equal(Vector3.Transform(g.Positions[v], world), p);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            offset += g.Positions.Length;
        }
        Assert.True(Vector3.Distance(min, batch.BoundsCentre) <= batch.BoundsRadius + 1e-4f);
        Assert.True(Vector3.Distance(max, batch.BoundsCentre) <= batch.BoundsRadius + 1e-4f);
        // A sphere that holds both corners of the box needs a radius of at least half its
        // diagonal. The upper limit of a whole diagonal catches bounds that hold everything only
        // by being far too large.
        Assert.InRange(batch.BoundsRadius, (max - min).Length() * 0.5f - 1e-4f, (max - min).Length());
    }

    [Fact]
    public void The_shadow_pass_s_merged_mesh_takes_each_part_s_shadow_copy_and_goes_with_the_others_at_a_rebuild()
    {
        var (_, parts) = Model(Vector3.Zero);
        Settle();
        var batch = Assert.Single(Batcher.Merged.ToArray());
        var meshes = parts.Select(p => p.GetComponent<MeshRenderer>()!.Mesh!).ToArray();
        // Levels index Mesh.DetailCells, so the last index is the coarsest. It is a byte because
        // Merge takes one byte per part.
        var coarsest = (byte)(Mesh.DetailCells.Length - 1);
        var levels = Enumerable.Repeat(coarsest, parts.Length).ToArray();
        Assert.True(meshes.Sum(m => m.ShadowLevel(coarsest).TriangleCount) < meshes.Sum(m => m.DetailLevel(coarsest).TriangleCount), "the parts' shadow copies are smaller");
        Assert.Equal(meshes.Sum(m => m.ShadowLevel(coarsest).TriangleCount), batch.Merge(levels, shadow: true).Indices.Length / 3);

        // Far off (a texel a unit) every part takes its coarsest level.
        var shadowMesh = batch.ShadowMeshFor(1f);
        Assert.Equal(meshes.Sum(m => m.ShadowLevel(coarsest).TriangleCount), shadowMesh.TriangleCount);
        // Asking again at the same scale must return the mesh already made, not an equal copy.
        Assert.Same(shadowMesh, batch.ShadowMeshFor(1f));
        // Close up every part casts its screen copy's shadow, and the screen's merged mesh serves both passes.
        Assert.Same(batch.MeshFor(1000f), batch.ShadowMeshFor(1000f));

        // Taking a part out of the model forces a rebuild, and the mesh drawn until then has to
        // turn up in Retired.
        parts[1].Transform.SetParent(null, worldPositionStays: true);
        Settle();
        Assert.Contains(shadowMesh, Batcher.Retired);
    }

    /// <summary>
    /// Each row holds a name for the case and one change made to a single renderer. The material
    /// rows assign a new Material and leave the shared one alone, since editing that would alter
    /// all four parts alike and they would no longer differ.
    /// </summary>
    public static TheoryData<string, Action<MeshRenderer>> Apart => new()
    {
        { "unlit", r => r.Material = new Material("Flat") { Unlit = true } },
        { "double-sided", r => r.Material = new Material("Card") { DoubleSided = true } },
        { "textured", r => r.Material = new Material("Picture") { Texture = new Picture("Stripes") } },
        { "another layer", r => r.GameObject.Layer = 3 },
        { "another draw order", r => r.SortOrder = 1 },
        { "no shadow", r => r.CastShadows = false },
        { "not receiving shadows", r => r.ReceiveShadows = false },
        { "transparent", r => r.Material = new Material("Glass") { Transparent = true } },
        { "far from the rest", r => r.Transform.LocalPosition = new Vector3(0f, 0f, 3f * MeshBatcher.CellSize) },
    };

    [Theory]
    [MemberData(nameof(Apart))]
    public void A_renderer_that_differs_is_not_merged_with_the_others(string why, Action<MeshRenderer> change)
    {
        var (_, parts) = Model(Vector3.Zero);
        var odd = parts[1].GetComponent<MeshRenderer>()!;
        // Made before the first Update, so the odd part is kept out when the batch is first built,
        // not removed from it later.
        change(odd);
        Settle();

        var batch = Assert.Single(Batcher.Merged.ToArray());
        Assert.DoesNotContain(odd, batch.Parts);
        Assert.Equal(parts.Length - 1, batch.Parts.Count);
        // The odd renderer must still be drawn, so being left out of the batch is not enough: it
        // has to be listed among the singles.
        Assert.True(Batcher.Singles.ToArray().Contains(odd), why);
    }

    [Fact]
    public void Parts_in_materials_of_other_colours_merge_and_each_keeps_its_own_colours()
    {
        var (_, parts) = Model(Vector3.Zero);
        var gold = new Material("Gold", Color.FromRgb(250, 200, 40)) { Emissive = Color.FromRgb(20, 10, 0) };
        parts[2].GetComponent<MeshRenderer>()!.Material = gold;
        Settle();

        var batch = Assert.Single(Batcher.Merged.ToArray());
        Assert.Equal(parts.Length, batch.Parts.Count);
        Assert.Equal(new Vector4(gold.BaseColor.R, gold.BaseColor.G, gold.BaseColor.B, 1f), batch.Colors[2]);
        Assert.Equal(new Vector3(gold.Emissive.R, gold.Emissive.G, gold.Emissive.B), batch.Emissive[2]);
        // Part 0 still wears the plain paint material, whose colour comes out as white, so the
        // gold has not spread to its neighbours.
        Assert.Equal(new Vector4(1f), batch.Colors[0]);

        // A colour changed at run time shows in the next frame, with no rebuild.
        var version = batch.Version;
        gold.BaseColor = Color.Black;
        // A single Update is enough, because colours are read from the materials again each frame
        // and are not baked into the merged vertices.
        Batcher.Update(Scene.Renderers);
        Assert.Equal(new Vector4(0f, 0f, 0f, 1f), batch.Colors[2]);
        Assert.Equal(version, batch.Version);
    }

    [Fact]
    public void Moving_a_part_moves_its_matrix_and_the_bounds_without_a_rebuild()
    {
        var (_, parts) = Model(Vector3.Zero);
        Settle();
        var batch = Batcher.Merged[0];
        var version = batch.Version;

        // The root stands at the origin, so this local position is also the world position that
        // the bounds check below looks for.
        parts[0].Transform.LocalPosition = new Vector3(0f, 6f, 0f);
        parts[1].Transform.Rotate(new Vector3(0f, 0f, 90f));
        Batcher.Update(Scene.Renderers);

        Assert.Equal(version, batch.Version);
        Assert.Equal(parts[0].Transform.LocalToWorld, batch.Matrices[0]);
        Assert.Equal(parts[1].Transform.LocalToWorld, batch.Matrices[1]);
        Assert.True(Vector3.Distance(new Vector3(0f, 6f, 0f), batch.BoundsCentre) <= batch.BoundsRadius);
    }

    [Fact]
    public void A_part_moved_under_another_object_leaves_the_merge_at_once_and_the_mesh_is_rebuilt_once_things_settle()
    {
        var (_, parts) = Model(Vector3.Zero);
        Settle();
        var batch = Batcher.Merged[0];
        var carrier = fx.Make("Carrier");
        carrier.Transform.Position = new Vector3(40f, 0f, 0f);
        var moved = parts[2].GetComponent<MeshRenderer>()!;

        // With worldPositionStays false the part keeps its local offset of (-0.6, 1, 0) and jumps
        // to (39.4, 1, 0), so it changes both its parent and its place.
        parts[2].Transform.SetParent(carrier.Transform, worldPositionStays: false);
        Batcher.Update(Scene.Renderers);

        // Folded away in the old mesh and drawn on its own (it joins a batch of its new place).
        Assert.Equal(default, batch.Matrices[2]);
        // In the singles in the same frame as its old slot is zeroed, so the part is neither drawn
        // twice nor missing while the rebuild waits.
        Assert.Contains(moved, Batcher.Singles.ToArray());
        var version = batch.Version;

        Settle();
        // Exactly one more: the whole settling time leads to one rebuild, not one per frame.
        Assert.Equal(version + 1, batch.Version);
        Assert.Equal(new[] { parts[0], parts[1], parts[3] }, batch.Parts.Select(p => p.GameObject).ToArray());
        Assert.Equal(parts[0].GetComponent<MeshRenderer>()!.Mesh!.TriangleCount * 3, batch.Merge(new byte[3]).Indices.Length / 3);
    }

    [Fact]
    public void A_disabled_part_folds_away_and_comes_back_in_place_while_a_destroyed_one_is_dropped_at_the_rebuild()
    {
        var (_, parts) = Model(Vector3.Zero);
        Settle();
        var batch = Batcher.Merged[0];
        var version = batch.Version;

        parts[1].SetActive(false);
        Batcher.Update(Scene.Renderers);
        Assert.Equal(default, batch.Matrices[1]);
        // Even after settling, a part that is only switched off causes no rebuild. It keeps its
        // slot with a zero matrix, which shrinks its triangles to nothing, and so can return
        // within one Update.
        Settle();
        Assert.Equal(version, batch.Version);

        parts[1].SetActive(true);
        Batcher.Update(Scene.Renderers);
        Assert.Equal(parts[1].Transform.LocalToWorld, batch.Matrices[1]);
        Assert.DoesNotContain(parts[1].GetComponent<MeshRenderer>()!, Batcher.Singles.ToArray());

        // Unlike a disabled part, a destroyed one cannot come back. Its slot is zeroed at the next
        // Update and removed at the rebuild, leaving three of the four parts.
        fx.World.DestroyImmediate(parts[3]);
        Batcher.Update(Scene.Renderers);
        Assert.Equal(default, batch.Matrices[3]);
        Settle();
        Assert.Equal(version + 1, batch.Version);
        Assert.Equal(3, batch.Parts.Count);
    }

    [Fact]
    public void The_last_part_left_of_a_batch_is_not_drawn_alone_once_switched_off()
    {
        var (_, parts) = Model(Vector3.Zero);
        Settle();
        for (var i = 1; i < parts.Length; i++) fx.World.DestroyImmediate(parts[i]);
        // With one part left there is nothing to merge, so the batch gives way to a single. The
        // rest of the test checks that this leftover single still follows its object's active
        // state.
        Settle();
        var last = parts[0].GetComponent<MeshRenderer>()!;
        Assert.Contains(last, Batcher.Singles.ToArray());

        parts[0].SetActive(false);
        Batcher.Update(Scene.Renderers);

        Assert.DoesNotContain(last, Batcher.Singles.ToArray());
        Assert.Empty(Batcher.Merged.ToArray());
    }

    [Fact]
    public void Newcomers_are_drawn_alone_until_the_batch_has_been_still_for_a_while()
    {
        var (root, parts) = Model(Vector3.Zero);
        Settle();
        var extra = Part(root, new Vector3(0.5f, 1f, 0f));
        var renderer = extra.GetComponent<MeshRenderer>()!;

        // The newcomer stays single for exactly SettleFrames updates, and the one after the loop
        // merges it. Settle counts on the same limit.
        for (var i = 0; i < MeshBatcher.SettleFrames; i++)
        {
            Batcher.Update(Scene.Renderers);
            Assert.Contains(renderer, Batcher.Singles.ToArray());
        }
        Batcher.Update(Scene.Renderers);
        Assert.DoesNotContain(renderer, Batcher.Singles.ToArray());
        Assert.Equal(parts.Length + 1, Batcher.Merged[0].Parts.Count);
    }

    [Fact]
    public void A_full_batch_spills_into_another_and_switched_off_merging_draws_everything_alone()
    {
        var root = fx.Make("Crowd");
        // Laid out eight to a row, half a unit apart: i = 13 gives x = 5 * 0.5 = 2.5 and, by
        // whole-number division, z = 1 * 0.5 = 0.5. This keeps the crowd close together, so that
        // the part limit is what splits it.
        for (var i = 0; i < MeshBatch.MaxParts + 5; i++) Part(root, new Vector3(i % 8 * 0.5f, 0f, i / 8 * 0.5f));
        Settle();
        // Sorted by size, so the check does not depend on which of the two batches is listed
        // first.
        Assert.Equal(new[] { MeshBatch.MaxParts, 5 }, Batcher.Merged.ToArray().Select(b => b.Parts.Count).OrderDescending().ToArray());

        Batcher.Enabled = false;
        Batcher.Update(Scene.Renderers);
        Assert.Empty(Batcher.Merged.ToArray());
        Assert.Equal(MeshBatch.MaxParts + 5, Batcher.Singles.Length);
    }

    [Fact]
    public void The_first_build_makes_every_scale_and_a_rebuild_in_play_only_the_scales_drawn_last()
    {
        var (_, parts) = Model(Vector3.Zero);
        Settle();
        var batch = Batcher.Merged[0];
        // Built before it was ever drawn: any scale is there already.
        var before = GC.GetAllocatedBytesForCurrentThread();
        batch.MeshFor(0.5f);
        batch.MeshFor(500f);
        batch.ShadowMeshFor(2f);
        // Building a mesh would allocate, so zero bytes shows the three calls only picked meshes
        // that were there. The counter covers the calling thread alone.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        var drawn = batch.MeshFor(20f);
        parts[3].Transform.SetParent(null, worldPositionStays: true);
        Settle();
        Assert.Contains(drawn, Batcher.Retired);
        // Emptied so that the count at the end covers only what the second rebuild lets go of.
        Batcher.Retired.Clear();
        before = GC.GetAllocatedBytesForCurrentThread();
        var again = batch.MeshFor(20f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.NotSame(drawn, again);

        // The next rebuild lets go of only what was made since: the scale drawn and the shadow scale drawn before.
        parts[2].Transform.SetParent(null, worldPositionStays: true);
        Settle();
        Assert.Contains(again, Batcher.Retired);
        Assert.InRange(Batcher.Retired.Count, 1, 2);
    }

    [Fact]
    public void A_new_stretch_of_an_object_in_play_is_built_at_the_scales_its_drawn_sibling_uses_and_no_others()
    {
        var (root, _) = Model(Vector3.Zero);
        Settle();
        var first = Batcher.Merged[0];
        // These two calls mark the scales in use, 20 for the screen and 2 for shadows. The new
        // batch must be built at the same two without being asked.
        first.MeshFor(20f);
        first.ShadowMeshFor(2f);

        // Two parts gathered a few cells further on, under the same object.
        Part(root, new Vector3(0f, 0.5f, 40f));
        Part(root, new Vector3(0.6f, 0.5f, 40f));
        Settle();
        var next = Assert.Single(Batcher.Merged.ToArray(), b => b != first);

        var before = GC.GetAllocatedBytesForCurrentThread();
        next.MeshFor(20f);
        next.ShadowMeshFor(2f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Scales nothing is drawn at wait until they are asked for.
        next.MeshFor(500f);
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before > 0, "a scale no batch was drawn at should not have been made");
    }

    [Fact]
    public void A_rebuild_in_play_fills_the_batch_s_own_meshes_again_without_allocating()
    {
        var (root, parts) = Model(Vector3.Zero);
        var carrier = fx.Make("Carrier");
        Settle();
        var batch = Batcher.Merged[0];
        // Draws at the same two scales each time, so a rebuild knows which meshes to fill. As a
        // local function called directly it needs no delegate, and so adds nothing to the bytes
        // counted below.
        void Draw()
        {
            batch.MeshFor(20f);
            batch.ShadowMeshFor(2f);
        }
        Draw();
        // One part away and back once, so the lists a rebuild uses have their room.
        parts[3].Transform.SetParent(carrier.Transform, worldPositionStays: true);
        Settle();
        Draw();
        parts[3].Transform.SetParent(root.Transform, worldPositionStays: true);
        Settle();
        Draw();
        Batcher.Retired.Clear();

        var drawn = batch.MeshFor(20f);
        parts[3].Transform.SetParent(carrier.Transform, worldPositionStays: true);
        // Read after SetParent, so the cost of changing the parent is left out and only the
        // updates, the rebuild and the drawing are counted. The joining half below does the same.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Settle();
        Draw();
        var leaving = GC.GetAllocatedBytesForCurrentThread() - before;
        parts[3].Transform.SetParent(root.Transform, worldPositionStays: true);
        before = GC.GetAllocatedBytesForCurrentThread();
        Settle();
        Draw();
        var joining = GC.GetAllocatedBytesForCurrentThread() - before;

        // Compared as a pair, so a failure shows both numbers at once.
        Assert.Equal((0L, 0L), (leaving, joining));
        Assert.Equal(4, batch.Parts.Count);
        // The mesh drawn before went to the GPU to be dropped, and the batch draws one filled afresh.
        Assert.Contains(drawn, Batcher.Retired);
        // The expected level comes from the size 0.6 * 20 * 2 = 24, where 0.6 is twice the 0.3
        // that Part passes to Mesh.Sphere and 20 is the scale drawn at.
        Assert.Equal(parts.Sum(p => p.GetComponent<MeshRenderer>()!.Mesh!.DetailLevel(Mesh.LevelForSize(0.6f * 20f * 2f)).TriangleCount), batch.MeshFor(20f).TriangleCount);
    }

    [Fact]
    public void A_settled_frame_allocates_nothing()
    {
        var (_, parts) = Model(Vector3.Zero);
        Settle();
        // Starts from a batch that has settled with one part folded away, so the loop covers both
        // directions: even rounds switch the part on and odd rounds switch it off, while another
        // part keeps turning.
        parts[0].SetActive(false);
        Settle();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
        {
            parts[1].Transform.Rotate(new Vector3(0f, 5f, 0f));
            parts[0].SetActive(i % 2 == 0);
            Batcher.Update(Scene.Renderers);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_mesh_gets_its_coarser_copies_the_frame_its_renderer_is_first_listed_so_drawing_it_far_off_later_allocates_nothing()
    {
        // A shape no other test uses, so its copies cannot have been made before.
        var mesh = Mesh.Sphere(0.317f, 40, 30);
        var go = fx.Make("Lone");
        go.AddComponent(new MeshRenderer(mesh, paint));
        // One Update and no Settle: the coarser copies must be made in the first frame that lists
        // the renderer, even though it is drawn alone.
        Batcher.Update(Scene.Renderers);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var far = mesh.ForSize(4f);
        var farShadow = mesh.ShadowForSize(4f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(far.TriangleCount < mesh.TriangleCount && farShadow.TriangleCount <= far.TriangleCount);
    }

    /// <summary>
    /// The camera sees 60 degrees at aspect 1, so at depth 10 the view reaches 10 * tan(30°), about
    /// 5.77, to each side. At x = 6.2 the body of radius 0.3 starts at 5.9, just outside, while the
    /// arm at 6.2 - 1.6 = 4.6 is inside. At x = 9 the arm is at 7.4, so nothing reaches in.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, true)]     // straight ahead
    [InlineData(6.2f, 0f, 10f, true)]   // its body just outside the right edge, its arm reaching in
    [InlineData(9f, 0f, 10f, false)]    // wholly off to the right
    [InlineData(0f, 0f, -4f, false)]    // behind the camera
    [InlineData(0f, 0f, 60f, false)]    // beyond the far plane
    public void Culling_by_a_batch_s_bounds_keeps_every_model_the_camera_sees_a_part_of(float x, float y, float z, bool kept)
    {
        var (_, parts) = Model(new Vector3(x, y, z));
        parts[1].Transform.LocalPosition = new Vector3(-1.6f, 1f, 0f);
        var camera = fx.Make("Camera").AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.FarClip = 50f;
        camera.Transform.Position = new Vector3(0f, 1f, 0f);
        Settle();

        var batch = Assert.Single(Batcher.Merged.ToArray());
        // View comes before projection because System.Numerics multiplies row vectors from the
        // left.
        var frustum = new Frustum(camera.ViewMatrix * camera.ProjectionMatrix(1f));
        Assert.Equal(kept, frustum.Intersects(batch.BoundsCentre, batch.BoundsRadius));
        // The part inside the view decides: it is what the test places at the edge.
        if (x == 6.2f) Assert.True(Vector3.Transform(Vector3.Zero, batch.Matrices[1]).X < 10f * MathF.Tan(MathF.PI / 6f));
    }

    /// <summary>A root with four parts (a body and three pieces) sharing one material.</summary>
    private (GameObject Root, GameObject[] Parts) Model(Vector3 at)
    {
        var root = fx.Make("Model");
        root.Transform.Position = at;
        // The order is relied on: index 0 is the body, and tests pick parts by index and expect
        // the same index in the batch.
        var parts = new[]
        {
            Part(root, new Vector3(0f, 0.5f, 0f)),
            Part(root, new Vector3(0.6f, 1f, 0f)),
            Part(root, new Vector3(-0.6f, 1f, 0f)),
            Part(root, new Vector3(0f, 1.6f, 0f)),
        };
        return (root, parts);
    }

    /// <summary>
    /// Gives each part the same sphere and material, so parts under one parent and near each other
    /// can merge unless a test changes something.
    /// </summary>
    private GameObject Part(GameObject parent, Vector3 local)
    {
        var go = fx.Make("Part", parent: parent);
        go.Transform.LocalPosition = local;
        go.AddComponent(new MeshRenderer(Mesh.Sphere(0.3f, 12, 8), paint));
        return go;
    }

    private void Settle()
    {
        // Runs SettleFrames + 1 updates, because a change waits for SettleFrames of them and is
        // merged by the next. Scene.Renderers is read again each time, so objects added or
        // destroyed since the last call are taken into account.
        for (var i = 0; i <= MeshBatcher.SettleFrames; i++) Batcher.Update(Scene.Renderers);
    }
}
