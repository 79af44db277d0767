/*
 * Guards the frame loop against garbage: it builds a crowded level, warms it up, then requires
 * that 300 more frames allocate no managed bytes. Small components on the level's objects count
 * trigger events, ray hits and throws, so a run in which nothing happened cannot pass.
 */
using System.Numerics;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;

namespace BrewDash.Platform.Tests.Physics;

public sealed class AllocationTests
{
    [Fact]
    public void Steady_stepping_of_a_level_allocates_nothing()
    {
        using var s = new PhysicsScene();
        // 150 road pieces, 40 gates, a runner with 8 cups, a cup that keeps being thrown: 200 colliders.
        for (var i = 0; i < 150; i++) s.Box("Road" + i, new Vector3(0, -0.5f, i + 0.5f), new Vector3(6, 1, 1));
        var gates = new Counter[40];
        for (var i = 0; i < 40; i++) gates[i] = s.Box("Gate" + i, new Vector3(0, 1, 3 * i + 2), new Vector3(6, 2, 0.5f), trigger: true).AddComponent<Counter>();
        var runner = s.Capsule("Runner", new Vector3(0, 1, 0), trigger: true);
        PhysicsScene.Body(runner, kinematic: true);
        // At 10 units a second the runner ends 90 units in, still above the 150 units of road, so
        // each probe finds ground.
        runner.AddComponent<Mover>().Velocity = new Vector3(0, 0, 10);
        var probe = runner.AddComponent<GroundProbe>();
        var runnerHits = runner.AddComponent<Counter>();
        for (var i = 0; i < 8; i++) s.Sphere("Cup" + i, new Vector3(0, 0.5f, -0.6f * (i + 1)), 0.25f, trigger: true, parent: runner.Transform);
        var thrown = s.Box("Thrown", new Vector3(2, 0.5f, 4), new Vector3(0.5f, 0.5f, 0.5f));
        PhysicsScene.Body(thrown, kinematic: false);
        var thrower = thrown.AddComponent<Thrower>();
        Assert.Equal(200, s.Physics.ColliderCount);

        s.Frames(150); // the runner is 30 units in: every list has grown to its working size
        // Counts this thread only, so tests running in parallel do not disturb the figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        s.Frames(300);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The measured frames did the work: gates were passed, the ground was probed, the cup was thrown.
        Assert.True(gates[25].Enters > 0 && runnerHits.Exits > 30 && probe.Hits == 450 && thrower.Throws > 5,
            $"gate 25 enters {gates[25].Enters}, runner exits {runnerHits.Exits}, probe hits {probe.Hits}, throws {thrower.Throws}");
    }

    private sealed class Counter : Component
    {
        public int Enters;
        public int Stays;
        public int Exits;

        protected internal override void OnTriggerEnter(Collider other) => Enters++;

        protected internal override void OnTriggerStay(Collider other) => Stays++;

        protected internal override void OnTriggerExit(Collider other) => Exits++;
    }

    private sealed class GroundProbe : Component
    {
        public int Hits;

        protected internal override void OnFrame()
        {
            if (PhysicsWorld.For(World).Raycast(Transform.Position + Vector3.UnitY, -Vector3.UnitY, 10, out _)) Hits++;
        }
    }

    private sealed class Thrower : Component
    {
        public int Throws;
        private int frames;

        protected internal override void OnFrame()
        {
            // Fires on frames 40, 80, 120 and so on, never on the first.
            if (++frames % 40 != 0) return;
            // VelocityChange ignores mass, so each throw adds 4 units a second upward.
            GetComponent<Rigidbody>()!.AddForce(new Vector3(0, 4, 0), ForceMode.VelocityChange);
            Throws++;
        }
    }
}
