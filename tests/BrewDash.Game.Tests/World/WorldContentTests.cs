/*
 * Checks the world dressing from its catalogues up to a running scene. Each test registers the
 * content in its own new world, directly or through the gallery, and then reads it back through
 * the catalogues, the validator or the asset templates. The validator reads the catalogues held by
 * the world, so a test can spoil them in place and see the faults. The gallery test is the widest:
 * it steps 600 frames and then looks at logs, sky, title, decor and pools together.
 */
using System.Numerics;
using BrewDash.Game.Dressing;
using BrewDash.Game.Dressing.Content;
using BrewDash.Platform.Host;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;

namespace BrewDash.Game.Tests.Dressing;

public sealed class WorldContentTests : GameTestBase
{
    private readonly World world;

    public WorldContentTests() => world = NewWorld();

    [Fact]
    public void The_registered_dressing_is_sound()
    {
        var catalogues = WorldContent.Register(world);

        Assert.Empty(WorldContentValidator.Validate(world));
        // Registering twice in one world must hand back the same catalogues, not a second set.
        Assert.Same(catalogues, WorldContent.Register(world));
        Assert.Equal(
            ["Road Asphalt", "Road Pale Asphalt", "Road Terracotta", "Road Mint", "Road Mocha"],
            catalogues.Roads.roads.ConvertAll(r => r.material!.Name));
        Assert.Equal(["Morning", "Noon", "Sunset", "Candy"], catalogues.Skies.skies.ConvertAll(s => s.material!.Name));
        Assert.Empty(Failures.All);
    }

    [Fact]
    public void The_validator_names_each_fault()
    {
        var catalogues = WorldContent.Register(world);
        // The five registered roads take indexes 0 to 4, so this entry lands at 5 with a matching
        // id, and the missing material is its only fault.
        catalogues.Roads.roads.Add(new RoadData { id = 5 });
        // Lands at index 6 with id 9 and the material of entry 0, which gives two faults, the
        // material one first.
        catalogues.Roads.roads.Add(new RoadData { id = 9, material = catalogues.Roads.roads[0].material });
        catalogues.Skies.skies.Clear();

        Assert.Equal(
        [
            new ContentFault("RoadsData", "roads[5].material", "no material is set"),
            new ContentFault("RoadsData", "roads[6].material", "the material \"Road Asphalt\" is listed twice"),
            new ContentFault("RoadsData", "roads[6].id", "the id is 9; entries are numbered from 0 in order"),
            new ContentFault("SkyBoxDatas", "skies", "the catalogue has no entries"),
        ], WorldContentValidator.Validate(world));
    }

    [Fact]
    public void The_letter_list_holds_each_characters_glyph_at_its_text_index()
    {
        WorldContent.Register(world);
        var list = world.Assets.GetTemplate(WorldContent.TextListKey)!.Instantiate(world);

        Assert.False(list.ActiveSelf);
        Assert.Equal(TextScript.LetterCount, list.Transform.ChildCount);
        for (var c = '!'; c <= '~'; c++)
        {
            // The index is turned back into its character and also used as the child index, so the
            // text index, glyph table, mesh table and child order must all agree.
            var index = TextScript.TemplateIndex(c);
            Assert.Equal(c, LetterGlyphs.CharAt(index));
            Assert.Same(LetterMeshes.Get(index), list.Transform.GetChild(index).GameObject.GetComponent<MeshRenderer>()!.Mesh);
        }
        Assert.Equal("Letter_H", list.Transform.GetChild(TextScript.TemplateIndex('H')).GameObject.Name);
        // A slash cannot be told from a path separator in a name, so it appears as its hexadecimal
        // code, 2F.
        Assert.Equal("Letter_x2F", list.Transform.GetChild(TextScript.TemplateIndex('/')).GameObject.Name);
    }

    [Fact]
    public void The_hit_effect_is_a_short_burst()
    {
        WorldContent.Register(world);
        var hit = world.Assets.GetTemplate(WorldContent.HitKey)!.Instantiate(world).GetComponent<ParticleEmitter>()!;
        Assert.False(hit.IsPlaying);

        hit.Play();
        world.Step();
        Assert.True(hit.ParticleCount > 0);
        // Starts at 1 because one step has already run; the cap of 600 ends the loop if the burst
        // never dies, and the range check then fails.
        var frames = 1;
        while (hit.IsAlive() && frames < 600)
        {
            world.Step();
            frames++;
        }

        Assert.InRange(frames, 20, 90);
    }

    [Fact]
    public void The_gallery_builds_and_runs_headless_without_errors()
    {
        var gallery = WorldGallery.Build(world);
        var sky = RenderSettings.For(world).Sky;
        var decor = new List<RotationYScript>();
        gallery.GetComponentsInChildren(decor);
        // Rotations are copied before the first step, in list order, so each can be compared by
        // index after the run.
        var start = decor.ConvertAll(d => d.Transform.Rotation);
        for (var f = 0; f < 600; f++) world.Step();

        Assert.Empty(Failures.All);
        Assert.Empty(Lines(LogLevel.Warning));
        Assert.Equal(["10"], Lines(LogLevel.Info));
        Assert.Contains(RenderSettings.For(world).Sky, WorldContent.CataloguesOf(world)!.Skies.skies.ConvertAll(s => s.material));
        Assert.NotSame(sky, RenderSettings.For(world).Sky);

        var title = gallery.GetComponentInChildren<TextScript>()!;
        // Slots that hold no letter are null and are dropped before the names are compared.
        var placed = title.Placed.Where(p => p != null).Select(p => p!.Name).ToList();
        Assert.Equal(["Letter_B", "Letter_r", "Letter_e", "Letter_w", "Letter_D", "Letter_a", "Letter_s", "Letter_h", "Letter_x21"], placed);
        // The line is centred on the gallery and every letter faces the camera behind it.
        var first = title.Placed[0]!.Transform;
        var last = title.Placed[^1]!.Transform;
        Assert.Equal(0f, (first.Position.X + last.Position.X) * 0.5f, 3);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, first.Forward) < 1e-5f);

        Assert.All(decor, d => Assert.NotEqual(start[decor.IndexOf(d)], d.Transform.Rotation));

        // Volleys every 1.5 s reach the back wall in about 2 s: beans burst and go back, the pools never grow.
        Assert.True(UnitPool.TryGetPool(world, PoolType.Bullet_2, out var bullets));
        Assert.Equal(WorldContent.BulletCopies, bullets.CreatedCount);
        Assert.InRange(bullets.ActiveCount, 1, 6);
        var hit = world.Assets.GetTemplate(WorldContent.HitKey)!;
        Assert.Equal(WorldContent.HitCopies, ParticlePool.PoolOf(hit)!.inactive.Count);
        // An idle emitter lying beyond z = 8 shows that a burst was really played near the back
        // wall; the full inactive count alone would also hold if none had.
        Assert.Contains(ParticlePool.PoolOf(hit)!.inactive, e => e.Transform.Position.Z > 8f);
    }
}
