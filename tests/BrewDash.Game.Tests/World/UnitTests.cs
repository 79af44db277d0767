/*
 * Runs pooled bullets, hit effects and the turret in a stepped world, then reads the pools to see
 * what happened. Private helpers build the scene: bullet and effect templates, a turret with two
 * muzzles, a wall and a pool controller that starts inactive. Bullets come out of UnitPool by
 * turret fire or a direct spawn; those with physics strike the wall, go back to their pool and set
 * off a burst from ParticlePool. The pool must be preloaded, and the effect type tied to a
 * template by the controller or Shortcut, before either is used.
 */
using System.Numerics;
using BrewDash.Game.Dressing;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Host;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;
using BrewDash.Platform.Pooling;
using BrewDash.Platform.Rendering;

namespace BrewDash.Game.Tests.Dressing;

public sealed class UnitTests : GameTestBase
{
    private readonly World world;

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one gets its own world.
    /// </summary>
    public UnitTests() => world = NewWorld();

    [Fact]
    public void The_pool_controller_preloads_its_pools_and_registers_its_effects_when_created()
    {
        var (controller, bulletRoot, effectRoot) = Controller("Pools");
        var hit = Effect();
        controller.Pool.Add(new PoolAmount { root = bulletRoot, prefab = BulletTemplate(physics: false), amount = 5, collect = true });
        controller.Particle = [new ParticleAmount { root = effectRoot, particleType = ParticleType.Hit, prefab = hit, amount = 3 }];

        // Activation makes the controller preload, so both lists have to be filled before this
        // line.
        controller.GameObject.SetActive(true);

        Assert.True(UnitPool.TryGetPool(world, PoolType.Bullet_2, out var pool));
        Assert.Equal((5, true), (pool.InactiveCount, pool.Collect));
        Assert.Equal(5, bulletRoot.ChildCount);
        Assert.Equal(3, effectRoot.ChildCount);
        ParticlePool.Play(ParticleType.Hit, Vector3.Zero, Quaternion.Identity);
        // After a single play the burst is in slot 1 of the ring, not slot 0.
        Assert.True(ParticlePool.PoolOf(hit)!.inactive[1].IsPlaying);
    }

    [Fact]
    public void Loading_the_scene_again_preloads_afresh_without_errors()
    {
        // Both scenes share these templates because the effect ring is looked up by template, so
        // leftovers of the first scene would show up in the second.
        var bullet = BulletTemplate(physics: false);
        var hit = Effect();
        var first = Preloaded("FirstScene", bullet, hit);
        world.Destroy(first);
        world.Step();

        var second = Preloaded("SecondScene", bullet, hit);
        ParticlePool.Play(ParticleType.Hit, Vector3.Zero, Quaternion.Identity);

        Assert.Empty(Failures.All);
        Assert.True(UnitPool.TryGetPool(world, PoolType.Bullet_2, out var pool));
        // Two, not four: the copies made for the first scene no longer count.
        Assert.Equal(2, pool.InactiveCount);
        var ring = ParticlePool.PoolOf(hit)!.inactive;
        Assert.All(ring, e => Assert.True(e.Exists() && e.Transform.IsChildOf(second.Transform)));
        Assert.True(ring[1].IsPlaying);
    }

    /// <summary>
    /// At 64 frames to the second, timed volleys come 64 frames apart: 66, 130, 194. A tap adds a
    /// volley in its own frame without shifting that rhythm, so taps at 10 and 130 give 10, 66,
    /// 130, 130, 194, where frame 130 holds a timed and a tapped volley.
    /// </summary>
    [Theory]
    [InlineData(new int[0], new[] { 66, 130, 194 })]
    [InlineData(new[] { 10, 130 }, new[] { 10, 66, 130, 130, 194 })]
    public void A_turret_fires_one_volley_per_second_of_game_time_and_one_per_tap(int[] taps, int[] expectedVolleyFrames)
    {
        // Registers the pool with no copies in it. These bullets have no collider and stay active,
        // so a rise in ActiveCount counts the shots.
        UnitPool.Preload(world, BulletTemplate(physics: false), 0, null, collect: false);
        UnitPool.TryGetPool(world, PoolType.Bullet_2, out var pool);
        Turret(rateFire: 1f);
        var volleys = new List<int>();

        // 1/64 s frames keep the sums of frame times exact.
        for (var frame = 1; frame <= 200; frame++)
        {
            world.Pointer.Feed(Array.IndexOf(taps, frame) >= 0, Vector3.Zero);
            var before = pool.ActiveCount;
            world.Step(1f / 64f);
            // Two muzzles make two bullets a volley, so a rise of 4 in one frame lists that frame
            // twice.
            for (var v = 0; v < (pool.ActiveCount - before) / 2; v++) volleys.Add(frame);
        }

        Assert.Equal(expectedVolleyFrames, volleys);
        Assert.Equal(2 * expectedVolleyFrames.Length, pool.ActiveCount);
    }

    [Fact]
    public void A_volley_leaves_every_muzzle_at_its_place_and_heading()
    {
        UnitPool.Preload(world, BulletTemplate(physics: false), 0, null, collect: false);
        var gun = Turret(rateFire: 1f);
        // Only the right muzzle turns: a yaw of 90 degrees takes its forward from +Z to +X, which
        // shows that a bullet takes the muzzle's heading and not the turret's.
        gun.bulletPoints[1].Rotation = MathUtil.Euler(0f, 90f, 0f);
        var spawned = new List<GameObject>();
        // A tap fires in the first frame, so the test need not wait for the timer.
        world.Pointer.Feed(true, Vector3.Zero);
        world.Step();

        world.FindObjectsWithTag("Shot", spawned);

        Assert.Equal(2, spawned.Count);
        // Sorting by X puts the left muzzle's bullet first, whatever order the search returns.
        spawned.Sort((a, b) => a.Transform.Position.X.CompareTo(b.Transform.Position.X));
        Assert.Equal(new Vector3(-1f, 1f, 0f), spawned[0].Transform.Position);
        Assert.Equal(new Vector3(1f, 1f, 0f), spawned[1].Transform.Position);
        Assert.True(Vector3.Distance(Vector3.UnitX, spawned[1].Transform.Forward) < 1e-5f);
    }

    [Fact]
    public void A_bullet_flies_forward_hits_plays_the_hit_effect_there_and_returns_to_its_pool()
    {
        var hit = Effect();
        ParticlePool.Shortcut(ParticleType.Hit, hit);
        UnitPool.Preload(world, BulletTemplate(physics: true), 1, null, collect: true);
        Wall(z: 3f);
        var bullet = UnitPool.Spawn<Bullet>(world, PoolType.Bullet_2, Vector3.Zero, Quaternion.Identity)!;

        // OnInit sets the velocity along the bullet's forward, here 5 units a second along +Z.
        bullet.OnInit();
        Assert.Equal(new Vector3(0f, 0f, 5f), bullet.rb!.Velocity);
        for (var f = 0; f < 24; f++) world.Step();
        Assert.True(bullet.GameObject.ActiveSelf);
        // 24 frames are 0.4 s, which at 5 units a second is z = 2, still short of the wall.
        Assert.Equal(2f, bullet.TF.Position.Z, 3);
        for (var f = 0; f < 36; f++) world.Step();

        UnitPool.TryGetPool(world, PoolType.Bullet_2, out var pool);
        Assert.False(bullet.GameObject.ActiveSelf);
        Assert.Equal((0, 1), (pool.ActiveCount, pool.InactiveCount));
        var played = ParticlePool.PoolOf(hit)!.inactive[1];
        // The bullet's sphere (radius 0.1) reaches the wall's face at z = 2.9 after 0.1 m steps.
        Assert.InRange(played.Transform.Position.Z, 2.8f, 2.95f);
        Assert.Equal(Quaternion.Identity, played.Transform.Rotation);
    }

    [Fact]
    public void Steady_firing_hitting_and_effects_allocate_nothing()
    {
        var hit = Effect();
        ParticlePool.Shortcut(ParticleType.Hit, hit);
        UnitPool.Preload(world, BulletTemplate(physics: true), 8, null, collect: true);
        Wall(z: 3f);
        Turret(rateFire: 0.25f);
        var spinner = new GameObject(world, "Donut").AddComponent<RotationYScript>();
        // The warm-up lets the pool, the ring and any buffers reach their working size, so that
        // only steady frames are measured.
        Frames(300);
        UnitPool.TryGetPool(world, PoolType.Bullet_2, out var pool);
        var made = pool.CreatedCount;
        var ringSize = ParticlePool.PoolOf(hit)!.inactive.Count;

        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(300);
        // Read before the asserts, whose own allocations would otherwise be counted.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The measured frames fired, hit and played without needing new copies.
        Assert.Equal(made, pool.CreatedCount);
        Assert.Equal(ringSize, ParticlePool.PoolOf(hit)!.inactive.Count);
        Assert.True(pool.InactiveCount > 0 && spinner.Transform.Rotation != Quaternion.Identity);
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++) world.Step();
    }

    /// <summary>
    /// The object starts inactive so that the caller can fill the lists first. Both roots are its
    /// children, so destroying it takes the pooled copies along.
    /// </summary>
    private (PoolControler Controller, Transform BulletRoot, Transform EffectRoot) Controller(string name)
    {
        var go = new GameObject(world, name, active: false);
        var controller = go.AddComponent<PoolControler>();
        return (controller, new GameObject(world, "Bullets", go.Transform).Transform, new GameObject(world, "Effects", go.Transform).Transform);
    }

    private GameObject Preloaded(string name, Template bullet, Template hit)
    {
        var (controller, bulletRoot, effectRoot) = Controller(name);
        controller.Pool.Add(new PoolAmount { root = bulletRoot, prefab = bullet, amount = 2, collect = true });
        controller.Particle = [new ParticleAmount { root = effectRoot, particleType = ParticleType.Hit, prefab = hit, amount = 3 }];
        controller.GameObject.SetActive(true);
        return controller.GameObject;
    }

    private Guner Turret(float rateFire)
    {
        var go = new GameObject(world, "Turret");
        var gun = go.AddComponent<Guner>();
        gun.rateFire = rateFire;
        gun.bulletPoints =
        [
            new GameObject(world, "MuzzleLeft", go.Transform) { Transform = { LocalPosition = new Vector3(-1f, 1f, 0f) } }.Transform,
            new GameObject(world, "MuzzleRight", go.Transform) { Transform = { LocalPosition = new Vector3(1f, 1f, 0f) } }.Transform,
        ];
        return gun;
    }

    /// <summary>
    /// The box is 0.2 thick, so its near face is at z - 0.1; 6 units of width and height cover both
    /// muzzles at x = -1 and 1, y = 1.
    /// </summary>
    private void Wall(float z)
    {
        var wall = new GameObject(world, "Wall");
        wall.Transform.Position = new Vector3(0f, 0f, z);
        wall.AddComponent<BoxCollider>().Size = new Vector3(6f, 6f, 0.2f);
    }

    /// <summary>
    /// Each call makes a new template, so a test must keep the one it registered to find its ring
    /// with PoolOf.
    /// </summary>
    private static Template Effect() => new("Hit", w =>
    {
        var go = new GameObject(w, "Hit");
        var e = go.AddComponent<ParticleEmitter>();
        ParticlePresets.Burst(e, Color.White, 12);
        return go;
    });

    /// <summary>
    /// Without physics the bullet has neither body nor collider and cannot hit anything. With it,
    /// gravity is off to keep the flight level.
    /// </summary>
    private static Template BulletTemplate(bool physics) => new("Shot", w =>
    {
        var go = new GameObject(w, "Shot") { Tag = "Shot" };
        var bullet = go.AddComponent<Bullet>();
        bullet.poolType = PoolType.Bullet_2;
        if (physics)
        {
            var rb = go.AddComponent<Rigidbody>();
            rb.UseGravity = false;
            bullet.rb = rb;
            var sphere = go.AddComponent<SphereCollider>();
            sphere.Radius = 0.1f;
            sphere.IsTrigger = true;
        }
        return go;
    });
}
