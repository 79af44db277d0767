/*
 * Plays particle emitters in a small world stepped by hand at 60 frames a second, then counts or
 * inspects the live particles. The constructor builds an inactive host whose emitter has
 * long-lived, motionless particles. A test changes the settings it cares about, activates the host
 * to start playing, and steps the world. The cases cover bursts, rates, trails, sleeping far from
 * cameras, pool limits, curves over life and stopping. The last ones measure allocated bytes, so
 * their order of warming up and reading the counter matters.
 */
using System.Numerics;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;

namespace BrewDash.Platform.Tests.Rendering;

public class ParticleEmitterTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so worlds and emitters are not
    /// shared between them.
    /// </summary>
    private readonly World world = new();
    private readonly GameObject host;
    private readonly ParticleEmitter emitter;

    public ParticleEmitterTests()
    {
        // Activation starts the emitter, so the host is created inactive to let each test finish
        // its settings first.
        host = new GameObject(world, "Effect", active: false);
        emitter = host.AddComponent<ParticleEmitter>();
        // Ten seconds outlasts the short runs below, so unless a test shortens it, the count of
        // live particles equals the count emitted.
        emitter.LifetimeMin = emitter.LifetimeMax = 10f;
        emitter.MaxParticles = 1000;
        emitter.SpeedMin = emitter.SpeedMax = 0f;
    }

    /// <summary>
    /// In the looping case 3.5 seconds reach the cycles starting at 0, 1, 2 and 3, so four bursts
    /// of 4 leave 16 alive. A burst set at 1.2 lies outside a cycle of length 1 and is never
    /// reached.
    /// </summary>
    public static TheoryData<string, float, bool, ParticleBurst[], float, int> BurstCases => new()
    {
        // case, cycle length, loop, bursts, seconds played, particles alive
        { "one burst at the start", 1f, false, new[] { new ParticleBurst(0f, 30) }, 0.5f, 30 },
        { "a later burst waits for its time", 1f, false, new[] { new ParticleBurst(0f, 5), new ParticleBurst(0.5f, 7) }, 0.45f, 5 },
        { "both bursts once the cycle passed them", 1f, false, new[] { new ParticleBurst(0f, 5), new ParticleBurst(0.5f, 7) }, 0.6f, 12 },
        { "no repeat without looping", 1f, false, new[] { new ParticleBurst(0f, 4) }, 3.5f, 4 },
        { "a loop repeats every cycle", 1f, true, new[] { new ParticleBurst(0f, 4) }, 3.5f, 16 },
        { "a burst past the cycle's end never fires", 1f, false, new[] { new ParticleBurst(1.2f, 9) }, 2f, 0 },
    };

    [Theory]
    [MemberData(nameof(BurstCases))]
    public void Bursts_fire_at_their_times_in_each_cycle(string what, float duration, bool loop, ParticleBurst[] bursts, float seconds, int expected)
    {
        emitter.Duration = duration;
        emitter.Loop = loop;
        emitter.Bursts = bursts;
        host.SetActive(true);
        Run(seconds);
        Assert.True(expected == emitter.ParticleCount, $"{what}: {emitter.ParticleCount} particles");
    }

    [Fact]
    public void A_steady_rate_emits_that_many_per_second()
    {
        // At 30 a second each frame owes half a particle. The fraction must carry over between
        // frames, or nothing would ever be emitted.
        emitter.RatePerSecond = 30f;
        emitter.Loop = true;
        host.SetActive(true);
        Run(1f);
        Assert.Equal(30, emitter.ParticleCount);
        Run(1f);
        Assert.Equal(60, emitter.ParticleCount);
    }

    [Theory]
    [InlineData("in view", 30f, 30)]
    [InlineData("far ahead, past the fog", 400f, 0)]
    [InlineData("far behind", -400f, 0)]
    public void An_emitter_far_from_the_main_camera_sleeps_until_the_camera_comes_near(string where, float z, int expected)
    {
        var eye = new GameObject(world, "Eye").AddComponent<Camera>();
        emitter.RatePerSecond = 30f;
        emitter.Loop = true;
        host.Transform.Position = new Vector3(0f, 0f, z);
        host.SetActive(true);
        Run(1f);
        Assert.True(expected == emitter.ParticleCount, $"{where}: {emitter.ParticleCount} particles");

        // The camera arrives: it runs on from there.
        eye.Transform.Position = new Vector3(0f, 0f, z - 20f);
        Run(1f);
        // Exactly 30 more in each case: an emitter that slept does not make up for the second it
        // missed, and the one in view simply goes from 30 to 60.
        Assert.Equal(expected + 30, emitter.ParticleCount);
    }

    [Fact]
    public void An_emitter_far_from_the_main_camera_runs_while_a_picture_camera_looks_at_it()
    {
        new GameObject(world, "Eye").AddComponent<Camera>();
        var studio = new GameObject(world, "Studio").AddComponent<Camera>();
        studio.TargetTexture = new RenderTexture("Preview", 64, 64);
        // The picture camera stands 5 units from the emitter, while the other camera stays at the
        // origin, 1000 units away. Only the former can keep it awake.
        studio.Transform.Position = new Vector3(0f, 0f, 995f);
        emitter.RatePerSecond = 30f;
        emitter.Loop = true;
        host.Transform.Position = new Vector3(0f, 0f, 1000f);
        host.SetActive(true);
        Run(1f);
        Assert.Equal(30, emitter.ParticleCount);
    }

    [Fact]
    public void A_trail_emits_per_unit_travelled_along_the_path_it_moved()
    {
        emitter.RatePerDistance = 4f;
        emitter.Loop = true;
        emitter.Shape = EmitterShape.Point;
        host.SetActive(true);
        // The first step gives the trail its starting place. Nothing has been travelled yet, so
        // nothing is emitted.
        world.Step(Frame);
        Assert.Equal(0, emitter.ParticleCount);
        for (var i = 1; i <= 10; i++)
        {
            host.Transform.Position = new Vector3(0.5f * i, 0f, 0f);
            world.Step(Frame);
        }
        // Ten moves of 0.5 cover 5 units, and at 4 per unit that makes 20 particles, two per
        // frame. With no speed and a point shape they stay where they were emitted.
        Assert.Equal(20, emitter.ParticleCount);
        var xs = new List<float>();
        foreach (var p in emitter.Particles) xs.Add(p.Position.X);
        // The order of particles in the pool is not part of the rule tested here, so positions are
        // sorted before the gaps are measured.
        xs.Sort();
        // Two per half unit, spread along each frame's stretch rather than piled at its end.
        Assert.Equal(0.25f, xs[0], 4);
        Assert.Equal(5f, xs[^1], 4);
        for (var i = 1; i < xs.Count; i++) Assert.Equal(0.25f, xs[i] - xs[i - 1], 4);
    }

    [Fact]
    public void Particles_die_at_their_lifetime_and_the_emitter_stops_playing_when_the_last_is_gone()
    {
        emitter.LifetimeMin = emitter.LifetimeMax = 0.5f;
        emitter.Duration = 0.2f;
        emitter.Bursts = new[] { new ParticleBurst(0f, 10) };
        host.SetActive(true);
        Assert.True(emitter.IsPlaying);
        var frames = 0;
        do
        {
            world.Step(Frame);
            frames++;
        }
        while (emitter.ParticleCount > 0 && frames < 200);
        // Emitted in the first step at age 0, aged 1/60 a step after: gone in the step that reaches 0.5 s.
        Assert.Equal(31, frames);
        Assert.False(emitter.IsPlaying);
        Assert.False(emitter.IsAlive());
    }

    [Fact]
    public void A_full_pool_drops_new_particles_and_is_reused_once_they_die()
    {
        emitter.MaxParticles = 10;
        emitter.LifetimeMin = emitter.LifetimeMax = 0.25f;
        emitter.Duration = 1f;
        emitter.Loop = true;
        emitter.Bursts = new[] { new ParticleBurst(0f, 25) };
        host.SetActive(true);
        world.Step(Frame);
        // A burst of 25 meets a pool of 10, so 15 are dropped. They are not queued either: half a
        // second later all have died and the count is 0.
        Assert.Equal(10, emitter.ParticleCount);
        Run(0.5f);
        Assert.Equal(0, emitter.ParticleCount);
        // This run crosses the one-second mark, where the next cycle fires its burst into the
        // emptied pool.
        Run(0.5f);
        Assert.Equal(10, emitter.ParticleCount);
    }

    [Fact]
    public void Motion_size_and_colour_follow_gravity_and_the_curves_over_life()
    {
        emitter.LifetimeMin = emitter.LifetimeMax = 1f;
        emitter.Shape = EmitterShape.Point;
        emitter.SpeedMin = emitter.SpeedMax = 3f;
        emitter.Gravity = new Vector3(0f, -2f, 0f);
        emitter.SizeMin = emitter.SizeMax = 0.4f;
        emitter.SizeOverLifeStart = 1f;
        emitter.SizeOverLifeEnd = 0f;
        // Both start colours are the same, so whatever is picked between them is pure red and the
        // final colour can be stated exactly.
        emitter.StartColor = emitter.StartColorAlt = Color.FromBytes(255, 0, 0);
        emitter.ColorOverLifeEnd = Color.White.WithAlpha(0f);
        emitter.Bursts = new[] { new ParticleBurst(0f, 1) };
        host.SetActive(true);
        world.Step(Frame); // emitted at age 0
        for (var i = 0; i < 30; i++) world.Step(Frame);
        var p = emitter.Particles[0];
        // Thirty steps after emission the particle is halfway through its one-second life. Speed
        // has dropped from 3 to 2, size is half of 0.4, and the end colour's zero alpha has
        // brought alpha to 0.5.
        Assert.Equal(0.5f, p.Age, 4);
        Assert.Equal(3f - 2f * 0.5f, p.Velocity.Y, 3);
        Assert.Equal(0.2f, p.Size, 4);
        // Alpha comes from an age summed over 30 steps, so it is rounded before the exact
        // comparison. The other channels must match as they are.
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), p.Color with { A = MathF.Round(p.Color.A, 4) });
    }

    [Fact]
    public void Confetti_takes_palette_colours_and_flutters()
    {
        var palette = new[] { Color.FromBytes(255, 0, 0), Color.FromBytes(0, 0, 255) };
        ParticlePresets.Confetti(emitter, 200);
        // Set after the preset, so that whatever palette the preset chooses is replaced.
        emitter.Palette = palette;
        host.SetActive(true);
        Run(0.3f);
        Assert.Equal(200, emitter.ParticleCount);
        var flips = new HashSet<int>();
        foreach (var p in emitter.Particles)
        {
            Assert.Contains(p.StartColor, palette);
            Assert.InRange(p.Flip, -1f, 1f);
            Assert.NotEqual(0f, p.Spin);
            flips.Add(Math.Sign(p.Flip));
        }
        // Two different signs must appear in the same frame, which pieces all turning in step
        // would not give.
        Assert.Equal(2, flips.Count);
    }

    [Fact]
    public void Stop_ends_emission_and_clear_empties_the_pool_on_children_too()
    {
        emitter.Loop = true;
        emitter.RatePerSecond = 60f;
        var child = new GameObject(world, "Sparks", host.Transform).AddComponent<ParticleEmitter>();
        // The child does not start by itself, so its particles show that Play on the parent
        // reaches its children.
        child.PlayOnEnable = false;
        child.Loop = true;
        child.RatePerSecond = 60f;
        child.LifetimeMin = child.LifetimeMax = 10f;
        host.SetActive(true);
        emitter.Play();
        Run(0.5f);
        Assert.True(child.IsPlaying);
        Assert.Equal(30, child.ParticleCount);

        emitter.Stop();
        Run(0.5f);
        Assert.Equal(30, emitter.ParticleCount);
        Assert.Equal(30, child.ParticleCount);
        // Stopping only ends emission. The emitter counts as alive while particles remain, until
        // they are cleared or die.
        Assert.True(emitter.IsAlive());

        emitter.Stop(clear: true);
        Assert.Equal(0, emitter.ParticleCount);
        Assert.Equal(0, child.ParticleCount);
        Assert.False(emitter.IsAlive());
    }

    [Fact]
    public void A_steady_frame_of_looping_effects_allocates_nothing()
    {
        emitter.Loop = true;
        emitter.RatePerSecond = 120f;
        emitter.RatePerDistance = 5f;
        emitter.LifetimeMin = 0.2f;
        // Each measured span lasts 120 frames, or 2 seconds, over three times the longest life
        // here, so particles are both born and removed within it.
        emitter.LifetimeMax = 0.6f;
        emitter.Bursts = new[] { new ParticleBurst(0.5f, 20) };
        ParticlePresets.Confetti(host.AddComponent<ParticleEmitter>()).Loop = true;
        host.SetActive(true);
        // Pools built and every code path warmed up, the moving emitter's trail too.
        Move(0, 120);
        // Two spans: an allocation made once by the runtime itself (seen under a loaded test run) shows in one
        // span at most, one made by a frame shows in both.
        var first = Move(120, 240);
        var second = Move(240, 360);
        Assert.Equal(0, Math.Min(first, second));
    }

    /// <summary>Frames <paramref name="from"/> to <paramref name="to"/> of a sideways wobbling walk; the bytes they allocated.</summary>
    private long Move(int from, int to)
    {
        // The counter covers the current thread only, so allocations made on other threads would
        // not show.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = from; i < to; i++)
        {
            // The position depends on the frame number alone. Callers pass ranges that join up,
            // since a gap would make the emitter jump and leave one long burst of trail.
            host.Transform.Position = new Vector3(MathF.Sin(i * 0.1f), 0f, i * 0.05f);
            world.Step(Frame);
        }
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void Playing_an_effect_built_earlier_allocates_nothing_and_neither_does_playing_it_again()
    {
        emitter.Bursts = new[] { new ParticleBurst(0f, 30) };
        // Other effects of the same size take the first-play code paths (over two frames, so both of the
        // world's start lists have room) and give their arrays back.
        for (var i = 0; i < 2; i++)
        {
            var warm = new GameObject(world, "Warm", active: false).AddComponent<ParticleEmitter>();
            warm.MaxParticles = 1000;
            warm.GameObject.SetActive(true);
            world.Step(Frame);
            warm.GameObject.SetActive(false);
        }

        // Allocated before the first reading, so the array itself is not counted.
        var allocated = new long[2];
        for (var round = 0; round < 2; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.SetActive(true);
            world.Step(Frame);
            // Read before the assertions, which may allocate on their own account.
            allocated[round] = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(30, emitter.ParticleCount);
            host.SetActive(false);
            // Deactivating empties the pool, so the 30 counted in the second round come from a
            // fresh burst.
            Assert.Equal(0, emitter.ParticleCount);
        }

        Assert.Equal([0L, 0L], allocated);
    }

    private void Run(float seconds)
    {
        // Rounded, not truncated: a quotient such as 0.3 / Frame may land just below 18, and
        // cutting it off would lose a frame.
        var frames = (int)MathF.Round(seconds / Frame);
        for (var i = 0; i < frames; i++) world.Step(Frame);
    }
}
