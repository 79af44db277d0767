/*
 * Checks which renderers a world's RenderScene lists, and that scene and settings belong to one
 * world each. The first test toggles, destroys and deactivates five renderers and compares the
 * list after each round, without stepping the world, so changes must show at once. The list is
 * sorted by name first, so its own order is not under test.
 */
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;

namespace BrewDash.Platform.Tests.Rendering;

public class RenderSceneTests
{
    [Fact]
    public void Renderers_are_listed_exactly_while_enabled_and_active()
    {
        var world = new World();
        var scene = RenderScene.For(world);
        var parent = new GameObject(world, "Parent");
        var r = new MeshRenderer[5];
        for (var i = 0; i < r.Length; i++)
        {
            // Only R3 gets a parent, which has no renderer itself, so deactivating the parent
            // tests inherited activity alone.
            r[i] = new GameObject(world, "R" + i, i == 3 ? parent.Transform : null).AddComponent(new MeshRenderer(Mesh.Cube(), new Material()));
        }
        Assert.Equal(r, Sorted(scene));

        r[1].Enabled = false;           // from the middle
        world.DestroyImmediate(r[0].GameObject);
        parent.SetActive(false);        // r[3] goes with its parent
        Assert.Equal(new[] { r[2], r[4] }, Sorted(scene));

        parent.SetActive(true);
        r[1].Enabled = true;
        r[1].Enabled = true;            // no double entry
        Assert.Equal(new[] { r[1], r[2], r[3], r[4] }, Sorted(scene));
    }

    [Fact]
    public void Each_world_has_its_own_scene_and_settings()
    {
        var a = new World();
        var b = new World();
        Assert.Same(RenderScene.For(a), RenderScene.For(a));
        Assert.NotSame(RenderScene.For(a), RenderScene.For(b));
        RenderSettings.For(a).Sky = new SkyMaterial("Dusk", Color.Black, Color.White, Color.Black);
        Assert.Same(SkyMaterial.Default, RenderSettings.For(b).Sky);
    }

    private static MeshRenderer[] Sorted(RenderScene scene)
    {
        // Sorts a copy; ordinal order equals index order for the names R0 to R4.
        var list = scene.Renderers.ToArray();
        Array.Sort(list, (x, y) => string.CompareOrdinal(x.Name, y.Name));
        return list;
    }
}
