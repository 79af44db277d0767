using System.Buffers;
using System.Numerics;
using BrewDash.Platform.Objects;

namespace BrewDash.Platform.Rendering;

/// <summary>
/// A particle effect simulated on the CPU after every frame: bursts at set times of a cycle, a steady rate
/// per second, a rate per unit travelled (trails), and confetti (colours from a palette, spin and a
/// fluttering flip). Particles live in a fixed pool of <see cref="MaxParticles"/>; when it is full, new
/// particles are dropped. The pool's array is rented from a shared pool when the emitter is built and given
/// back when it is switched off or destroyed (rented again at its next play), so effects pooled or made
/// again and again in play reuse arrays instead of making them, and a first play allocates nothing. The renderer draws <see cref="Particles"/> as camera-facing quads.
/// <para>
/// States: <see cref="Play"/> starts a cycle (emitting); a cycle that does not loop stops emitting after
/// <see cref="Duration"/>; the emitter stays playing until its last particle dies. <see cref="Stop"/> ends
/// emission at once (live particles finish their lives unless cleared).
/// </para>
/// </summary>
public sealed class ParticleEmitter : Component
{
    private static int seedCounter;

    private Particle[] pool;
    private int count;
    private int maxParticles = 128;
    private uint random;
    private bool playing;
    private bool emitting;
    private float cycleTime;
    private float rateCarry;
    private float distanceCarry;
    private Vector3 lastPosition;
    private Vector3 lastWorldPosition;
    private bool hasLastPosition;
    private RenderScene? scene;

    internal int SceneSlot = -1;

    public ParticleEmitter()
    {
        random = Mix((uint)Interlocked.Increment(ref seedCounter));
        pool = ArrayPool<Particle>.Shared.Rent(maxParticles);
    }

    /// <summary>Size of the particle pool; changing it keeps as many live particles as fit.</summary>
    public int MaxParticles
    {
        get => maxParticles;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            if (value == maxParticles) return;
            maxParticles = value;
            count = Math.Min(count, value);
            if (pool.Length == 0) return;
            // Sizes are set while an effect is built; an array of the new size keeps a small effect from holding a big one.
            var next = ArrayPool<Particle>.Shared.Rent(value);
            Array.Copy(pool, next, count);
            ArrayPool<Particle>.Shared.Return(pool);
            pool = next;
        }
    }

    /// <summary>Seconds per cycle.</summary>
    public float Duration { get; set; } = 1f;

    public bool Loop { get; set; }

    /// <summary>Start playing whenever the object becomes active.</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Run on real time, so the effect goes on while the game's time is slowed or stopped.</summary>
    public bool UseUnscaledTime { get; set; }

    public ParticleSpace SimulationSpace { get; set; } = ParticleSpace.World;

    // Emission.

    public float RatePerSecond { get; set; }

    /// <summary>Particles per world unit the emitter travels while emitting (trails).</summary>
    public float RatePerDistance { get; set; }

    public ParticleBurst[] Bursts { get; set; } = Array.Empty<ParticleBurst>();

    // Start values, each drawn between its minimum and maximum.

    public float LifetimeMin { get; set; } = 1f;

    public float LifetimeMax { get; set; } = 1f;

    public float SpeedMin { get; set; } = 2f;

    public float SpeedMax { get; set; } = 2f;

    public float SizeMin { get; set; } = 0.2f;

    public float SizeMax { get; set; } = 0.2f;

    /// <summary>Start colour; each particle picks a blend between this and <see cref="StartColorAlt"/>.</summary>
    public Color StartColor { get; set; } = Color.White;

    public Color StartColorAlt { get; set; } = Color.White;

    /// <summary>When not empty, each particle takes one of these colours instead (confetti).</summary>
    public Color[] Palette { get; set; } = Array.Empty<Color>();

    /// <summary>Degrees per second, drawn between -<see cref="SpinMax"/> and <see cref="SpinMax"/> with at least <see cref="SpinMin"/> in size.</summary>
    public float SpinMin { get; set; }

    public float SpinMax { get; set; }

    /// <summary>Confetti flips per second (0 for none), drawn between the minimum and the maximum.</summary>
    public float FlutterMin { get; set; }

    public float FlutterMax { get; set; }

    /// <summary>Sideways push of a fluttering particle, units per second squared.</summary>
    public float FlutterSway { get; set; }

    // Motion.

    public EmitterShape Shape { get; set; } = EmitterShape.Sphere;

    public float ShapeRadius { get; set; }

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Acceleration in world units per second squared (the emitter's axes in local space).</summary>
    public Vector3 Gravity { get; set; }

    /// <summary>Fraction of speed lost per second (air drag).</summary>
    public float Drag { get; set; }

    // Over the particle's life (linear from birth to death).

    /// <summary>Multiplies the start colour at birth.</summary>
    public Color ColorOverLifeStart { get; set; } = Color.White;

    /// <summary>Multiplies the start colour at death (alpha 0 fades the particle out).</summary>
    public Color ColorOverLifeEnd { get; set; } = Color.White;

    public float SizeOverLifeStart { get; set; } = 1f;

    public float SizeOverLifeEnd { get; set; } = 1f;

    // Drawing.

    public ParticleLook Look { get; set; } = ParticleLook.SoftDot;

    /// <summary>Width over height of each quad.</summary>
    public float Aspect { get; set; } = 1f;

    /// <summary>Add light instead of covering (glows, sparks).</summary>
    public bool Additive { get; set; }

    // State.

    public ReadOnlySpan<Particle> Particles => new(pool, 0, count);

    public int ParticleCount => count;

    /// <summary>From <see cref="Play"/> until stopped or, without looping, until the cycle ended and its particles died.</summary>
    public bool IsPlaying => playing;

    public bool IsEmitting => emitting;

    /// <summary>Playing or still showing particles, on this object and (by default) its children.</summary>
    public bool IsAlive(bool withChildren = true)
    {
        if (playing || count > 0) return true;
        return withChildren && AnyChildAlive(Transform);
    }

    /// <summary>Restart the cycle. With children, emitters on child objects start too.</summary>
    public void Play(bool withChildren = true)
    {
        PlaySelf();
        if (withChildren) ForChildren(Transform, static e => e.PlaySelf());
    }

    /// <summary>Stop emitting; with <paramref name="clear"/> the live particles vanish too.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        StopSelf(clear);
        if (withChildren) ForChildren(Transform, clear ? static e => e.StopSelf(true) : static e => e.StopSelf(false));
    }

    public void Clear() => count = 0;

    /// <summary>Emit <paramref name="n"/> particles now, playing or not.</summary>
    public void Emit(int n)
    {
        var (pos, rot) = EmitterPose();
        for (var i = 0; i < n; i++) Spawn(pos, rot);
    }

    /// <summary>Reseed this emitter's own generator (effects never draw from the game's shared one).</summary>
    public void SetSeed(int seed) => random = Mix((uint)seed);

    /// <summary>Advance by <paramref name="dt"/> seconds; the after-frame step calls it with the frame time.</summary>
    public void Simulate(float dt)
    {
        if (dt < 0f) dt = 0f;
        EnsurePool();
        Age(dt);
        if (emitting) EmitFor(dt);
        if (playing && !emitting && count == 0) playing = false;
    }

    protected internal override void OnEnabled()
    {
        scene = RenderScene.For(World);
        scene.Add(this);
        hasLastPosition = false;
        if (PlayOnEnable) PlaySelf();
    }

    protected internal override void OnDisabled()
    {
        scene?.Remove(this);
        playing = emitting = false;
        count = 0;
        ReleasePool();
    }

    protected internal override void OnDestroyed() => ReleasePool();

    protected internal override void OnAfterFrame()
    {
        if (IsAsleep())
        {
            // Nothing of it is on screen: its particles hold still until the camera comes near, and a trail
            // starts afresh then rather than filling in the whole way.
            hasLastPosition = false;
            return;
        }
        Simulate(UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);
    }

    /// <summary>
    /// Metres from the cameras beyond which the emitter sleeps, far behind or far ahead of them, so a long
    /// level's effects cost a frame nothing until they come into view; null is a little past where the fog
    /// hides everything, 0 or less keeps it awake.
    /// </summary>
    public float? SleepDistance { get; set; }

    /// <summary>Metres past the fog's end an emitter still runs: its particles travel a little way from it.</summary>
    public const float SleepMargin = 20f;

    /// <summary>
    /// Too far from every camera to be seen, the main one and those drawing into pictures (a studio set apart
    /// for a preview); a world without a camera keeps every emitter awake.
    /// </summary>
    public bool IsAsleep()
    {
        if (scene == null || scene.Cameras.Length == 0) return false;
        var far = SleepDistance ?? scene.Settings.FogEnd + SleepMargin;
        if (far <= 0f) return false;
        var at = Transform.Position;
        foreach (var camera in scene.Cameras)
        {
            if (Vector3.DistanceSquared(at, camera.Transform.Position) <= far * far) return false;
        }
        return true;
    }

    private void PlaySelf()
    {
        EnsurePool();
        playing = emitting = true;
        cycleTime = 0f;
        rateCarry = 0f;
        distanceCarry = 0f;
        hasLastPosition = false;
    }

    private void StopSelf(bool clear)
    {
        emitting = false;
        playing = false;
        if (clear) count = 0;
    }

    private void EnsurePool()
    {
        if (pool.Length == 0) pool = ArrayPool<Particle>.Shared.Rent(maxParticles);
    }

    private void ReleasePool()
    {
        if (pool.Length == 0) return;
        ArrayPool<Particle>.Shared.Return(pool);
        pool = Array.Empty<Particle>();
    }

    private void Age(float dt)
    {
        var gravity = Gravity * dt;
        var keep = MathF.Max(0f, 1f - Drag * dt);
        for (var i = 0; i < count;)
        {
            ref var p = ref pool[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                pool[i] = pool[--count];
                continue;
            }
            p.Velocity = (p.Velocity + gravity) * keep;
            if (p.FlutterRate != 0f)
            {
                p.FlutterPhase += p.FlutterRate * dt;
                p.Flip = MathF.Cos(p.FlutterPhase);
                // Paper slides sideways as it flips, which is what makes it read as confetti.
                var sway = MathF.Sin(p.FlutterPhase) * FlutterSway * dt;
                p.Velocity += new Vector3(sway, 0f, sway * 0.5f);
            }
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            var t = p.Age / p.Lifetime;
            p.Size = p.StartSize * (SizeOverLifeStart + (SizeOverLifeEnd - SizeOverLifeStart) * t);
            p.Color = p.StartColor * Color.Lerp(ColorOverLifeStart, ColorOverLifeEnd, t);
            i++;
        }
    }

    private void EmitFor(float dt)
    {
        var (pos, rot) = EmitterPose();
        var from = hasLastPosition ? lastPosition : pos;
        var worldPos = Transform.Position;
        var travelled = hasLastPosition ? Vector3.Distance(lastWorldPosition, worldPos) : 0f;
        lastPosition = pos;
        lastWorldPosition = worldPos;
        hasLastPosition = true;

        // A step covers [cycle time, cycle time + dt), so a burst at 0 fires in the first step after Play.
        var start = cycleTime;
        var end = cycleTime + dt;
        var duration = MathF.Max(Duration, 1e-4f);
        FireBursts(start, MathF.Min(end, duration), pos, rot);
        if (end >= duration)
        {
            if (Loop)
            {
                end -= duration;
                if (end >= duration) end %= duration; // a stall longer than a cycle skips cycles
                FireBursts(0f, end, pos, rot);
            }
            else
            {
                emitting = false;
            }
        }
        cycleTime = end;

        rateCarry += RatePerSecond * dt;
        distanceCarry += RatePerDistance * travelled;
        var n = (int)rateCarry + (int)distanceCarry;
        rateCarry -= (int)rateCarry;
        distanceCarry -= (int)distanceCarry;
        // Spread steady and trail particles along the path of this frame, so a fast emitter leaves a line, not clumps.
        for (var i = 0; i < n; i++) Spawn(Vector3.Lerp(from, pos, (i + 1f) / n), rot);
    }

    /// <summary>Bursts timed in [from, to) of the cycle.</summary>
    private void FireBursts(float from, float to, Vector3 pos, Quaternion rot)
    {
        foreach (var b in Bursts)
        {
            if (b.Time < from || b.Time >= to) continue;
            for (var i = 0; i < b.Count; i++) Spawn(pos, rot);
        }
    }

    /// <summary>Where new particles start, in the simulation's space.</summary>
    private (Vector3 Position, Quaternion Rotation) EmitterPose() =>
        SimulationSpace == ParticleSpace.World ? (Transform.Position, Transform.Rotation) : (Vector3.Zero, Quaternion.Identity);

    private void Spawn(Vector3 origin, Quaternion rotation)
    {
        EnsurePool();
        // A rented array may be longer than asked for; the pool's size is still MaxParticles.
        if (count >= maxParticles) return;
        ref var p = ref pool[count++];
        var dir = Direction();
        var offset = Shape == EmitterShape.Point ? Vector3.Zero : (Shape == EmitterShape.Cone ? Disc() : dir * Next()) * ShapeRadius;
        p.Position = origin + Vector3.Transform(offset, rotation);
        p.Velocity = Vector3.Transform(dir, rotation) * Range(SpeedMin, SpeedMax);
        p.Age = 0f;
        p.Lifetime = MathF.Max(1e-3f, Range(LifetimeMin, LifetimeMax));
        p.StartSize = Range(SizeMin, SizeMax);
        p.Size = p.StartSize * SizeOverLifeStart;
        p.StartColor = Palette.Length > 0 ? Palette[(int)(Next() * Palette.Length) % Palette.Length] : Color.Lerp(StartColor, StartColorAlt, Next());
        p.Color = p.StartColor * ColorOverLifeStart;
        p.Rotation = Next() * 360f;
        var spin = Range(SpinMin, SpinMax);
        p.Spin = Next() < 0.5f ? -spin : spin;
        p.FlutterRate = Range(FlutterMin, FlutterMax) * 2f * MathF.PI;
        p.FlutterPhase = Next() * 2f * MathF.PI;
        p.Flip = p.FlutterRate != 0f ? MathF.Cos(p.FlutterPhase) : 1f;
    }

    private Vector3 Direction()
    {
        switch (Shape)
        {
            case EmitterShape.Point:
                return Vector3.UnitY;
            case EmitterShape.Cone:
                var maxAngle = Math.Clamp(ConeAngle, 0f, 180f) * MathF.PI / 180f;
                // Uniform over the spherical cap.
                var cosT = 1f - Next() * (1f - MathF.Cos(maxAngle));
                var sinT = MathF.Sqrt(MathF.Max(0f, 1f - cosT * cosT));
                var phi = Next() * 2f * MathF.PI;
                return new Vector3(sinT * MathF.Cos(phi), cosT, sinT * MathF.Sin(phi));
            default:
                var y = Next() * 2f - 1f;
                if (Shape == EmitterShape.Hemisphere) y = MathF.Abs(y);
                var r = MathF.Sqrt(MathF.Max(0f, 1f - y * y));
                var a = Next() * 2f * MathF.PI;
                return new Vector3(r * MathF.Cos(a), y, r * MathF.Sin(a));
        }
    }

    private Vector3 Disc()
    {
        var r = MathF.Sqrt(Next());
        var a = Next() * 2f * MathF.PI;
        return new Vector3(r * MathF.Cos(a), 0f, r * MathF.Sin(a));
    }

    private float Range(float min, float max) => min + (max - min) * Next();

    /// <summary>xorshift32 in [0, 1).</summary>
    private float Next()
    {
        var x = random;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        random = x;
        return (x >> 8) * (1f / 16777216f);
    }

    private static uint Mix(uint seed)
    {
        var z = seed * 0x9E3779B9u + 0x7F4A7C15u;
        z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
        z = (z ^ (z >> 13)) * 0xC2B2AE35u;
        z ^= z >> 16;
        return z == 0 ? 0x6D2B79F5u : z;
    }

    private static void ForChildren(Transform t, Action<ParticleEmitter> action)
    {
        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var comps = children[i].GameObject.Components;
            for (var j = 0; j < comps.Count; j++)
            {
                if (comps[j] is ParticleEmitter e && !e.IsDestroyed) action(e);
            }
            ForChildren(children[i], action);
        }
    }

    private static bool AnyChildAlive(Transform t)
    {
        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var comps = children[i].GameObject.Components;
            for (var j = 0; j < comps.Count; j++)
            {
                if (comps[j] is ParticleEmitter e && !e.IsDestroyed && (e.playing || e.count > 0)) return true;
            }
            if (AnyChildAlive(children[i])) return true;
        }
        return false;
    }
}
