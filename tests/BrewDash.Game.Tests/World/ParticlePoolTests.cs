/*
 * Checks the pool of particle effects: building its rings of copies, choosing the copy to play,
 * growing, repairing and starting afresh in another world. ParticlePool is static, so its pools,
 * shortcuts and root are shared state that follows the current world, which the constructor sets
 * before a test runs. Tests call Play, then look at the ring through PoolOf(...).inactive, whose
 * list holds playing copies as well as stopped ones. Playing copies become free again only as the
 * world is stepped.
 */
using System.Numerics;
using BrewDash.Game.Dressing;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Host;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;

namespace BrewDash.Game.Tests.Dressing;

public sealed class ParticlePoolTests : GameTestBase
{
    // Made after the base has cleared the process, so it is the current world.
    private readonly World world;

    public ParticlePoolTests() => world = NewWorld();

    /// <summary>An effect that plays for half a second.</summary>
    private static Template Effect(string name = "Puff") => new(name, w =>
    {
        var go = new GameObject(w, name);
        var e = go.AddComponent<ParticleEmitter>();
        // A finite, non-looping effect lets a copy become free again; a looping one would stay
        // busy and make the ring grow on later rounds.
        e.Duration = 0.5f;
        e.Loop = false;
        return go;
    });

    [Fact]
    public void An_effect_never_preloaded_gets_a_holder_of_10_copies_and_plays_the_second()
    {
        var puff = Effect();
        var at = new Vector3(1f, 2f, 3f);

        ParticlePool.Play(puff, at, Quaternion.Identity);

        var root = ParticlePool.Root;
        Assert.Equal("ParticlePool", root.GameObject.Name);
        var holder = Assert.Single(root.Children);
        Assert.Equal("VFX_Puff", holder.GameObject.Name);
        Assert.Equal(10, holder.ChildCount);
        var playing = new List<int>();
        for (var i = 0; i < holder.ChildCount; i++)
        {
            if (holder.GetChild(i).GameObject.GetComponent<ParticleEmitter>()!.IsPlaying) playing.Add(i);
        }
        // The index moves on before a copy is chosen. It starts at 0, so the first play uses copy
        // 1, and copy 0 has its turn when the ring comes round.
        Assert.Equal([1], playing);
        Assert.Equal(at, holder.GetChild(1).Position);
    }

    [Fact]
    public void The_root_is_the_scene_pool_controller_when_there_is_one()
    {
        var controller = new GameObject(world, "Pools").AddComponent<PoolControler>();

        ParticlePool.Play(Effect(), Vector3.Zero, Quaternion.Identity);

        // A PoolControler in the scene lends its own transform as the root, so the holders go
        // under it and no separate root object is used.
        Assert.Same(controller.Transform, ParticlePool.Root);
        Assert.Equal("VFX_Puff", Assert.Single(controller.Transform.Children).GameObject.Name);
    }

    [Fact]
    public void Each_busy_copy_met_grows_the_ring_by_one_at_its_place()
    {
        var puff = Effect();
        var holder = new GameObject(world, "Holder");
        ParticlePool.Init(puff, 3, holder.Transform);
        var ring = ParticlePool.PoolOf(puff)!.inactive;
        var c0 = ring[0];
        var c1 = ring[1];
        var c2 = ring[2];

        // Six plays in one frame: the first three use c1, c2, c0; then c1, still busy, is met every time.
        for (var i = 0; i < 6; i++) ParticlePool.Play(puff, Vector3.Zero, Quaternion.Identity);

        // The ring starts as c0 c1 c2. Play four reaches index 1, finds c1 busy and inserts a new
        // copy there, pushing c1 to 2. Play five meets c1 again at 2 and play six at 3, each
        // inserting before it. The result is c0, three new copies, c1, c2, with the index left at
        // 3.
        Assert.Equal(6, ring.Count);
        Assert.Same(c0, ring[0]);
        Assert.Same(c1, ring[4]);
        Assert.Same(c2, ring[5]);
        Assert.All(ring, e => Assert.True(e.IsPlaying));
        Assert.Equal(6, holder.Transform.ChildCount);
        Assert.Equal(3, ParticlePool.PoolOf(puff)!.index);

        // Once the copies have finished, plays go round the ring without growing it.
        for (var f = 0; f < 40; f++) world.Step();
        // From index 3 the six plays visit 4, 5, 0, 1, 2 and 3, so each copy is used once and none
        // is met while busy.
        for (var i = 0; i < 6; i++) ParticlePool.Play(puff, Vector3.Zero, Quaternion.Identity);
        Assert.Equal(6, ring.Count);
    }

    [Fact]
    public void Init_makes_stopped_copies_under_the_parent_once()
    {
        var puff = Effect();
        var holder = new GameObject(world, "Holder");

        ParticlePool.Preload(puff, 4, holder.Transform);
        // The first call for an effect fixes the number of copies. Asking for 7 later adds none,
        // and a null effect is ignored, so the count below stays at 4.
        ParticlePool.Init(puff, 7, holder.Transform);
        ParticlePool.Init(null, 7, holder.Transform);

        Assert.Equal(4, holder.Transform.ChildCount);
        Assert.All(ParticlePool.PoolOf(puff)!.inactive, e => Assert.False(e.IsPlaying));
    }

    [Fact]
    public void A_pool_preloaded_empty_plays_its_first_copy_instead_of_failing()
    {
        var puff = Effect();
        var holder = new GameObject(world, "Holder");
        // With size 0 the pool exists but its ring is empty, so there is no copy for the index to
        // reach and Play has to make one.
        ParticlePool.Init(puff, 0, holder.Transform);

        ParticlePool.Play(puff, Vector3.One, Quaternion.Identity);

        var copy = Assert.Single(ParticlePool.PoolOf(puff)!.inactive);
        Assert.True(copy.IsPlaying);
        Assert.Empty(Failures.All);
    }

    [Fact]
    public void Shortcuts_play_by_type_and_a_type_cannot_change_its_effect()
    {
        var hit = Effect("Hit");
        ParticlePool.Shortcut(ParticleType.Hit, hit);
        // Registering the same pair again is accepted; giving the type a different effect throws,
        // as checked below.
        ParticlePool.Shortcut(ParticleType.Hit, hit);

        ParticlePool.Play(ParticleType.Hit, Vector3.Zero, Quaternion.Identity);

        // A pool now exists for the effect itself, which shows that playing by type goes through
        // to the same pools as playing by effect.
        Assert.NotNull(ParticlePool.PoolOf(hit));
        Assert.Throws<ArgumentException>(() => ParticlePool.Shortcut(ParticleType.Hit, Effect("Other")));
    }

    [Fact]
    public void An_unregistered_type_plays_nothing_and_warns_once()
    {
        ParticlePool.Play(ParticleType.Hit, Vector3.Zero, Quaternion.Identity);
        // Played twice on purpose: a warning on each call would flood the log of a game that plays
        // the effect often.
        ParticlePool.Play(ParticleType.Hit, Vector3.Zero, Quaternion.Identity);

        Assert.Equal(["No particle effect is registered for Hit."], Lines(LogLevel.Warning));
    }

    [Fact]
    public void A_ring_destroyed_with_its_scene_is_rebuilt_instead_of_playing_destroyed_copies()
    {
        var puff = Effect();
        ParticlePool.Play(puff, Vector3.Zero, Quaternion.Identity);
        var oldRoot = ParticlePool.Root;

        // The scene unloads: the pool root and everything under it go.
        world.Destroy(oldRoot.GameObject);
        // The step completes the destruction before the next play, so the pool meets copies that
        // are really gone.
        world.Step();
        ParticlePool.Play(puff, Vector3.One, Quaternion.Identity);

        Assert.NotSame(oldRoot, ParticlePool.Root);
        var ring = ParticlePool.PoolOf(puff)!.inactive;
        // The rebuilt ring is the same as for a first play: ten copies, with copy 1 playing.
        Assert.Equal(10, ring.Count);
        Assert.All(ring, e => Assert.True(e.Exists()));
        Assert.True(ring[1].IsPlaying);
    }

    [Fact]
    public void A_destroyed_copy_is_replaced_in_its_place()
    {
        var puff = Effect();
        var holder = new GameObject(world, "Holder");
        ParticlePool.Init(puff, 3, holder.Transform);
        var ring = ParticlePool.PoolOf(puff)!.inactive;
        // Copy 1 is destroyed because it is the one the first play will reach. The list still
        // holds the dead entry, and the count of 3 below shows it is replaced, not kept beside a
        // new copy.
        world.DestroyImmediate(ring[1].GameObject);

        ParticlePool.Play(puff, Vector3.Zero, Quaternion.Identity);

        Assert.Equal(3, ring.Count);
        Assert.True(ring[1].Exists());
        Assert.True(ring[1].IsPlaying);
    }

    [Fact]
    public void Pools_and_shortcuts_do_not_follow_the_game_into_another_world()
    {
        var puff = Effect();
        ParticlePool.Shortcut(ParticleType.Hit, puff);
        ParticlePool.Play(puff, Vector3.Zero, Quaternion.Identity);

        var next = NewWorld();
        // The shortcut belonged to the earlier world, so this play finds no effect and gives the
        // one warning expected at the end. For the same reason the type can take another effect
        // below without the exception for a changed shortcut.
        ParticlePool.Play(ParticleType.Hit, Vector3.Zero, Quaternion.Identity);
        var fresh = Effect("Fresh");
        ParticlePool.Shortcut(ParticleType.Hit, fresh);
        ParticlePool.Play(ParticleType.Hit, Vector3.Zero, Quaternion.Identity);
        ParticlePool.Play(puff, Vector3.Zero, Quaternion.Identity);

        Assert.Same(next, ParticlePool.Root.GameObject.World);
        Assert.Same(next, ParticlePool.PoolOf(fresh)!.inactive[0].World);
        Assert.Same(next, ParticlePool.PoolOf(puff)!.inactive[0].World);
        Assert.Equal(["No particle effect is registered for Hit."], Lines(LogLevel.Warning));
    }

    [Fact]
    public void Steady_plays_allocate_nothing()
    {
        var puff = Effect();
        var holder = new GameObject(world, "Holder");
        ParticlePool.Init(puff, 4, holder.Transform);
        // Warms up first, so that one-time allocations of the first plays and steps are not
        // counted in the measured run.
        Run(60);

        // Counts the bytes allocated by this thread alone, so work on other threads cannot disturb
        // the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Run(240);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(4, ParticlePool.PoolOf(puff)!.inactive.Count);

        void Run(int frames)
        {
            // One play every 10 frames keeps two of the four copies busy at a time.
            for (var f = 0; f < frames; f++)
            {
                // With four copies, a given copy comes round again 40 frames after its last play.
                // Both runs last a multiple of 10 frames, so the spacing stays even from one to
                // the next.
                if (f % 10 == 0) ParticlePool.Play(puff, new Vector3(f, 0f, 0f), Quaternion.Identity);
                world.Step();
            }
        }
    }
}
