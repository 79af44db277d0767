using System.Numerics;
using BrewDash.Platform.Host;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Time;

namespace BrewDash.Platform.Physics;

/// <summary>
/// The physics of one world, run in fixed steps of <see cref="Clock.FixedDeltaTime"/> scaled seconds:
/// each frame adds the frame's scaled time and runs as many whole steps as fit (at most
/// <see cref="MaxStepsPerFrame"/>, so a long stall cannot snowball); the rest carries over. A time scale
/// of 0 runs no steps.
/// <para>A fixed step, in order:</para>
/// <list type="number">
/// <item>moving bodies take gravity and forces and move by their velocity;</item>
/// <item>every collider is placed where its transform now is;</item>
/// <item>a sweep along Z (the road's length) over the colliders' boxes finds the pairs worth testing,
/// only pairs with a rigid body on at least one side;</item>
/// <item>moving bodies are pushed out of solid colliders;</item>
/// <item>trigger overlaps are tested exactly and the callbacks delivered.</item>
/// </list>
/// <para>
/// A pair counts for triggers when at least one collider is a trigger, at least one side belongs to a
/// rigid body (kinematic counts) and they do not belong to the same body. Callbacks: leaves first, then
/// enters and stays, each in the order the colliders were registered (lower number first). Enter comes
/// on the first step of an overlap, stay on every following step it lasts, leave on the first step it
/// is over or after either collider was disabled or destroyed. Each side's callbacks go to every enabled
/// component of the collider's object and, when the collider sits on a child, of the body's object;
/// the argument is the other side's collider (on a leave it may already be destroyed).
/// </para>
/// </summary>
public sealed class PhysicsWorld : IFrameSystem
{
    public const int AllLayers = ~0;

    private const double StepTolerance = 1e-7;
    private const int MaxContactIterations = 4;

    // Penetration below this is left alone, so a body resting on a seam between two road pieces
    // does not collect a sideways push from the second piece's edge.
    private const float ContactSlop = 1e-5f;

    // A sleeping body is woken by a push deeper than this (something moved into it).
    private const float WakeDepth = 1e-3f;

    // A contact normal at least this upright holds the body up (for sleeping and spin damping).
    private const float SupportNormalY = 0.5f;

    private const float SleepSpeed = 0.05f;
    private const float SleepSpin = 0.05f;
    private const int SleepSteps = 25;
    private const float ContactSpinDamping = 10f;

    private readonly World world;
    private readonly List<Collider?> colliders = new(256);
    private readonly List<Rigidbody?> bodies = new(32);
    private readonly List<Collider> sweep = new(256);
    private readonly List<Collider> activeFixed = new(64);
    private readonly List<Collider> activeBodies = new(64);
    private readonly List<TriggerPair> triggerCandidates = new(128);
    private readonly List<ContactCandidate> contactCandidates = new(64);
    private readonly List<Component> deliveryScratch = new(64);
    private List<TriggerPair> currentPairs = new(128);
    private List<TriggerPair> previousPairs = new(128);
    private HashSet<PairKey> currentKeys = new(128);
    private HashSet<PairKey> previousKeys = new(128);
    private int colliderHoles;
    private int bodyHoles;
    private int nextId;
    private double pendingTime;
    private bool stepping;

    private PhysicsWorld(World world) => this.world = world;

    public FramePhase Phase => FramePhase.Physics;

    /// <summary>Gravity for bodies that use it, in units per second squared.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Most fixed steps one frame may run; time beyond that is dropped.</summary>
    public int MaxStepsPerFrame { get; set; } = 8;

    /// <summary>Fixed steps run since the world began.</summary>
    public long StepCount { get; private set; }

    /// <summary>Fixed steps run in the last frame.</summary>
    public int StepsLastFrame { get; private set; }

    /// <summary>Scaled time carried over to the next frame (less than one step).</summary>
    public float PendingTime => (float)pendingTime;

    public int ColliderCount => colliders.Count - colliderHoles;

    public int BodyCount => bodies.Count - bodyHoles;

    /// <summary>The physics of <paramref name="world"/>, added to it on first use.</summary>
    public static PhysicsWorld For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetSystem<PhysicsWorld>() ?? world.AddSystem(new PhysicsWorld(world));
    }

    public void RunFrame()
    {
        pendingTime += world.Clock.DeltaTime;
        StepsLastFrame = 0;
        var step = (double)Clock.FixedDeltaTime;
        while (pendingTime + StepTolerance >= step)
        {
            if (StepsLastFrame >= MaxStepsPerFrame)
            {
                pendingTime %= step;
                break;
            }
            pendingTime = Math.Max(0d, pendingTime - step);
            StepsLastFrame++;
            Simulate();
        }
    }

    /// <summary>Run one fixed step now, whatever the clock says.</summary>
    public void Simulate()
    {
        if (stepping) throw new InvalidOperationException("A fixed step cannot start inside another one.");
        stepping = true;
        try
        {
            StepCount++;
            Compact();
            Integrate(Clock.FixedDeltaTime);
            PlaceColliders();
            Sweep();
            ResolveContacts(Clock.FixedDeltaTime);
            UpdateSleep();
            FindTriggerPairs();
            DeliverTriggers();
        }
        finally
        {
            stepping = false;
        }
    }

    /// <summary>
    /// The nearest solid (non-trigger) collider along the ray within <paramref name="maxDistance"/>, on an
    /// object whose layer is in <paramref name="layerMask"/>. Shapes are placed where their transforms are
    /// now. A collider that contains the origin is not hit. Equal distances go to the earlier registered.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = AllLayers)
    {
        hit = default;
        var length = direction.Length();
        if (!(length > 1e-12f) || !(maxDistance > 0f) || float.IsNaN(origin.X + origin.Y + origin.Z)) return false;
        var dir = direction / length;
        var best = maxDistance;
        var found = false;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c == null || c.IsTrigger) continue;
            if ((layerMask & (1 << (c.GameObject.Layer & 31))) == 0) continue;
            c.ComputeShape(out var shape);
            if (!shape.Bounds.IntersectsRay(origin, dir, best)) continue;
            if (!ShapeRaycast.Cast(shape, origin, dir, best, out var t, out var n)) continue;
            if (found && t >= best) continue;
            best = t;
            found = true;
            hit = new RaycastHit(origin + dir * t, n, t, c);
        }
        return found;
    }

    // Bumped whenever a body joins or leaves, so colliders look for their body again.
    private int bodyChanges;

    internal void Register(Collider c)
    {
        if (c.IsRegistered) return;
        c.RegistrationId = ++nextId;
        c.Slot = colliders.Count;
        colliders.Add(c);
        if (!c.InSweep)
        {
            c.InSweep = true;
            sweep.Add(c);
        }
    }

    internal void Unregister(Collider c)
    {
        if (!c.IsRegistered) return;
        colliders[c.Slot] = null;
        colliderHoles++;
        c.Slot = -1;
        c.RegistrationId = 0;
        c.Body = null;
        c.PlacedAt = 0;
    }

    internal void Register(Rigidbody b)
    {
        if (b.IsRegistered) return;
        b.RegistrationId = ++nextId;
        bodyChanges++;
        b.Slot = bodies.Count;
        bodies.Add(b);
        b.WakeUp();
    }

    internal void Unregister(Rigidbody b)
    {
        if (!b.IsRegistered) return;
        bodies[b.Slot] = null;
        bodyHoles++;
        bodyChanges++;
        b.Slot = -1;
        b.RegistrationId = 0;
        b.Colliders.Clear();
    }

    /// <summary>Close the holes left by leavers, keeping registration order.</summary>
    private void Compact()
    {
        if (colliderHoles > 0)
        {
            var write = 0;
            for (var i = 0; i < colliders.Count; i++)
            {
                var c = colliders[i];
                if (c == null) continue;
                c.Slot = write;
                colliders[write++] = c;
            }
            colliders.RemoveRange(write, colliders.Count - write);
            colliderHoles = 0;

            write = 0;
            for (var i = 0; i < sweep.Count; i++)
            {
                var c = sweep[i];
                if (!c.IsRegistered)
                {
                    c.InSweep = false;
                    continue;
                }
                sweep[write++] = c;
            }
            sweep.RemoveRange(write, sweep.Count - write);
        }
        if (bodyHoles > 0)
        {
            var write = 0;
            for (var i = 0; i < bodies.Count; i++)
            {
                var b = bodies[i];
                if (b == null) continue;
                b.Slot = write;
                bodies[write++] = b;
            }
            bodies.RemoveRange(write, bodies.Count - write);
            bodyHoles = 0;
        }
    }

    private void Integrate(float dt)
    {
        var gravity = Gravity;
        for (var i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i]!;
            b.Colliders.Clear();
            b.Supported = false;
            b.SupportNormalY = 0f;
            if (!b.IsDynamic || b.IsSleeping)
            {
                b.PendingAcceleration = Vector3.Zero;
                continue;
            }
            var v = b.Velocity + (b.PendingAcceleration + (b.UseGravity ? gravity : Vector3.Zero)) * dt;
            b.PendingAcceleration = Vector3.Zero;
            if (b.Drag > 0f) v /= 1f + b.Drag * dt;
            var w = b.AngularVelocity;
            if (b.AngularDrag > 0f) w /= 1f + b.AngularDrag * dt;
            b.SetVelocityFromStep(v);
            b.SetAngularVelocityFromStep(w);
            var t = b.Transform;
            if (v != Vector3.Zero) t.Position += v * dt;
            var spin = w.Length();
            if (spin > 1e-9f) t.Rotation = Quaternion.CreateFromAxisAngle(w / spin, spin * dt) * t.Rotation;
        }
    }

    private void PlaceColliders()
    {
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i]!;
            // Only what moved (or changed its size) is placed again: most of a level stands still. Its body is
            // looked for again when it or a parent changed (moved, moved under another) or a body came or went.
            var at = c.Transform.LatestChange;
            if (at != c.PlacedAt) c.ComputeShape(out c.Shape);
            if (at != c.PlacedAt || c.BodiesSeen != bodyChanges)
            {
                c.Body = c.FindBody();
                c.BodiesSeen = bodyChanges;
            }
            c.PlacedAt = at;
            c.Body?.Colliders.Add(c);
        }
    }

    /// <summary>
    /// Sort-and-sweep along Z. The list stays sorted between steps, so the insertion sort is close to
    /// linear. Fixed colliders are only paired with body colliders, never with each other, so hundreds
    /// of road pieces cost one pass.
    /// </summary>
    private void Sweep()
    {
        for (var i = 1; i < sweep.Count; i++)
        {
            var c = sweep[i];
            var key = c.Shape.Bounds.Min.Z;
            var j = i - 1;
            while (j >= 0 && sweep[j].Shape.Bounds.Min.Z > key)
            {
                sweep[j + 1] = sweep[j];
                j--;
            }
            sweep[j + 1] = c;
        }

        activeFixed.Clear();
        activeBodies.Clear();
        triggerCandidates.Clear();
        contactCandidates.Clear();
        for (var i = 0; i < sweep.Count; i++)
        {
            var c = sweep[i];
            var minZ = c.Shape.Bounds.Min.Z;
            if (c.Body != null)
            {
                ScanActive(activeFixed, c, minZ);
                ScanActive(activeBodies, c, minZ);
                activeBodies.Add(c);
            }
            else
            {
                ScanActive(activeBodies, c, minZ);
                activeFixed.Add(c);
            }
        }
    }

    private void ScanActive(List<Collider> active, Collider c, float minZ)
    {
        var write = 0;
        var cb = c.Shape.Bounds;
        for (var i = 0; i < active.Count; i++)
        {
            var a = active[i];
            var ab = a.Shape.Bounds;
            if (ab.Max.Z < minZ) continue; // behind the sweep line for good
            active[write++] = a;
            if (ab.Min.X > cb.Max.X || cb.Min.X > ab.Max.X || ab.Min.Y > cb.Max.Y || cb.Min.Y > ab.Max.Y) continue;
            AddCandidate(a, c);
        }
        active.RemoveRange(write, active.Count - write);
    }

    private void AddCandidate(Collider a, Collider b)
    {
        var ba = a.Body;
        var bb = b.Body;
        if (ba != null && ba == bb) return;
        if (a.IsTrigger || b.IsTrigger)
        {
            triggerCandidates.Add(new TriggerPair(a, b));
            return;
        }
        var aMoves = ba != null && ba.IsDynamic;
        var bMoves = bb != null && bb.IsDynamic;
        if (aMoves == bMoves) return; // moving bodies pass through each other
        contactCandidates.Add(aMoves ? new ContactCandidate(ba!, a, b) : new ContactCandidate(bb!, b, a));
    }

    private void ResolveContacts(float dt)
    {
        if (contactCandidates.Count == 0) return;
        contactCandidates.Sort();
        var start = 0;
        while (start < contactCandidates.Count)
        {
            var body = contactCandidates[start].Body;
            var end = start + 1;
            while (end < contactCandidates.Count && contactCandidates[end].Body == body) end++;
            ResolveBody(body, start, end, dt);
            start = end;
        }
    }

    /// <summary>
    /// Push one body out of what it touches, deepest contact first, testing again after each push: on a
    /// road of several pieces the piece it stands on lifts it clear of the next piece's edge.
    /// </summary>
    private void ResolveBody(Rigidbody body, int start, int end, float dt)
    {
        var v = body.Velocity;
        for (var iteration = 0; iteration < MaxContactIterations; iteration++)
        {
            var bestDepth = ContactSlop;
            var bestNormal = Vector3.Zero;
            Collider? bestOther = null;
            for (var k = start; k < end; k++)
            {
                var cc = contactCandidates[k];
                if (!Narrowphase.Collide(cc.Own.Shape, cc.Other.Shape, out var n, out var depth) || depth <= bestDepth) continue;
                bestDepth = depth;
                bestNormal = n;
                bestOther = cc.Other;
            }
            if (bestOther == null) break;
            if (body.IsSleeping)
            {
                if (bestDepth < WakeDepth) break;
                body.WakeUp();
            }

            var push = bestNormal * bestDepth;
            body.Transform.Position += push;
            var owned = body.Colliders;
            for (var i = 0; i < owned.Count; i++) owned[i].Shape.Translate(push);

            var vn = Vector3.Dot(v, bestNormal);
            if (vn < 0f)
            {
                v -= bestNormal * vn;
                // Coulomb-style: the sliding speed drops in proportion to the speed the surface stopped.
                var tangential = v;
                var slide = tangential.Length();
                var loss = body.Friction * -vn;
                v = slide <= loss ? Vector3.Zero : tangential * (1f - loss / slide);
            }
            if (bestNormal.Y >= SupportNormalY && bestNormal.Y > body.SupportNormalY)
            {
                body.Supported = true;
                body.SupportNormalY = bestNormal.Y;
                body.Support = bestOther;
            }
        }
        if (body.IsSleeping) return;
        body.SetVelocityFromStep(v);
        if (body.Supported && body.AngularVelocity != Vector3.Zero)
            body.SetAngularVelocityFromStep(body.AngularVelocity * MathF.Max(0f, 1f - ContactSpinDamping * dt));
    }

    private void UpdateSleep()
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i]!;
            if (!b.IsDynamic) continue;
            if (b.IsSleeping)
            {
                if (b.SupportChanged) b.WakeUp();
                continue;
            }
            if (b.Supported && b.Velocity.LengthSquared() < SleepSpeed * SleepSpeed &&
                b.AngularVelocity.LengthSquared() < SleepSpin * SleepSpin)
            {
                if (++b.RestSteps >= SleepSteps) b.FallAsleepOn(b.Support);
            }
            else
            {
                b.RestSteps = 0;
            }
        }
    }

    private void FindTriggerPairs()
    {
        currentPairs.Clear();
        currentKeys.Clear();
        for (var i = 0; i < triggerCandidates.Count; i++)
        {
            var p = triggerCandidates[i];
            if (Narrowphase.Overlaps(p.A.Shape, p.B.Shape)) currentPairs.Add(p);
        }
        currentPairs.Sort();
        for (var i = 0; i < currentPairs.Count; i++) currentKeys.Add(currentPairs[i].Key);
    }

    private void DeliverTriggers()
    {
        for (var i = 0; i < previousPairs.Count; i++)
        {
            var p = previousPairs[i];
            if (!currentKeys.Contains(p.Key)) DeliverPair(p, TriggerEvent.Exit);
        }

        for (var i = 0; i < currentPairs.Count; i++)
        {
            var p = currentPairs[i];
            var continuing = previousKeys.Contains(p.Key);
            // A side disabled by an earlier callback of this step: a new overlap is forgotten, an old
            // one skips its stay and gets its leave next step.
            if (!p.BothLive)
            {
                if (!continuing)
                {
                    p.Dropped = true;
                    currentPairs[i] = p;
                }
                continue;
            }
            DeliverPair(p, continuing ? TriggerEvent.Stay : TriggerEvent.Enter);
        }

        (previousPairs, currentPairs) = (currentPairs, previousPairs);
        (previousKeys, currentKeys) = (currentKeys, previousKeys);
        currentPairs.Clear();
        currentKeys.Clear();
        for (var i = previousPairs.Count - 1; i >= 0; i--)
        {
            if (!previousPairs[i].Dropped) continue;
            previousKeys.Remove(previousPairs[i].Key);
            previousPairs.RemoveAt(i);
        }
    }

    private void DeliverPair(in TriggerPair p, TriggerEvent kind)
    {
        DeliverSide(p.A, p.BodyA, p.B, kind);
        DeliverSide(p.B, p.BodyB, p.A, kind);
    }

    private void DeliverSide(Collider self, Rigidbody? body, Collider other, TriggerEvent kind)
    {
        // Copy the receivers first: a callback may add, disable or destroy components.
        var start = deliveryScratch.Count;
        var go = self.GameObject;
        if (!go.IsDestroyed) AddComponents(go);
        if (body != null && body.GameObject != go && !body.GameObject.IsDestroyed) AddComponents(body.GameObject);
        var end = deliveryScratch.Count;
        for (var i = start; i < end; i++)
        {
            var c = deliveryScratch[i];
            if (c.IsActiveAndEnabled && !c.IsDestroyed) Invoke(c, other, kind);
        }
        deliveryScratch.RemoveRange(start, end - start);
    }

    private void AddComponents(GameObject go)
    {
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++) deliveryScratch.Add(comps[i]);
    }

    private static void Invoke(Component c, Collider other, TriggerEvent kind)
    {
        try
        {
            switch (kind)
            {
                case TriggerEvent.Enter: c.OnTriggerEnter(other); break;
                case TriggerEvent.Stay: c.OnTriggerStay(other); break;
                default: c.OnTriggerExit(other); break;
            }
        }
        catch (Exception ex)
        {
            var step = kind switch
            {
                TriggerEvent.Enter => " trigger enter step",
                TriggerEvent.Stay => " trigger stay step",
                _ => " trigger leave step",
            };
            Failures.Report(c.GetType().Name + step, ex);
        }
    }
}
