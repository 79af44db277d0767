/*
 * Compares the pairs the physics step reports with a plain check of all 120 * 12 piece and body
 * pairs, over 20 random layouts. Collectors on the pieces write each trigger event into one shared
 * set, which must match the set built by brute force.
 */
using System.Numerics;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;

namespace BrewDash.Platform.Tests.Physics;

public sealed class BroadPhaseTests
{
    [Fact]
    public void The_sweep_finds_the_same_overlaps_as_testing_every_pair()
    {
        using var s = new PhysicsScene();
        // The fixed seed makes a failure repeatable. Adding or reordering draws changes all later
        // layouts.
        var random = new Random(2024);
        var pieces = new List<GameObject>();
        for (var i = 0; i < 120; i++)
        {
            // Mixed sizes (some long, like a whole road segment) so the sweep's active lists matter.
            var size = new Vector3(Next(random, 0.3f, 2f), Next(random, 0.3f, 2f), i % 15 == 0 ? 25f : Next(random, 0.3f, 3f));
            var go = s.Box("Piece" + i, Vector3.Zero, size, trigger: i % 2 == 0, euler: new Vector3(0, Next(random, 0, 90), 0));
            pieces.Add(go);
        }
        var bodies = new List<GameObject>();
        for (var i = 0; i < 12; i++)
        {
            var go = i % 2 == 0 ? s.Sphere("Body" + i, Vector3.Zero, Next(random, 0.2f, 1f), trigger: true) : s.Capsule("Body" + i, Vector3.Zero, 0.3f, 1.5f, trigger: true);
            // Every body is a trigger as well as kinematic, so its overlaps raise trigger events
            // with solid and trigger pieces alike, and no contact pushes anything away from its
            // drawn position.
            PhysicsScene.Body(go, kinematic: true);
            bodies.Add(go);
        }
        var found = new HashSet<string>();
        foreach (var go in pieces) go.AddComponent(new PairCollector(found));

        for (var round = 0; round < 20; round++)
        {
            // Everything jumps about, so the z order changes a lot between steps.
            foreach (var go in pieces) go.Transform.Position = new Vector3(Next(random, -3, 3), Next(random, -1, 1), Next(random, 0, 40));
            foreach (var go in bodies) go.Transform.Position = new Vector3(Next(random, -3, 3), Next(random, -1, 1), Next(random, 0, 40));
            // Must come before the step, or pairs from the last round would linger.
            found.Clear();
            s.Physics.Simulate();

            var expected = new HashSet<string>();
            foreach (var piece in pieces)
            {
                var pc = piece.GetComponent<Collider>()!;
                foreach (var body in bodies)
                {
                    var bc = body.GetComponent<Collider>()!;
                    if (Narrowphase.Overlaps(pc.Shape, bc.Shape)) expected.Add(piece.Name + "|" + body.Name);
                }
            }
            Assert.True(expected.Count > 5, "the scene is crowded enough to matter");
            // Sets have no order, so both are sorted first. A pair between two pieces would also
            // fail here, as its name is not among the expected ones.
            Assert.Equal(expected.OrderBy(x => x), found.OrderBy(x => x));
        }
    }

    private static float Next(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);

    /// <summary>Notes each body overlapping its piece this step, whether it entered or stayed.</summary>
    private sealed class PairCollector : Component
    {
        private readonly HashSet<string> found;

        public PairCollector(HashSet<string> found) => this.found = found;

        protected internal override void OnTriggerEnter(Collider other) => found.Add(Name + "|" + other.Name);

        /// <summary>
        /// A pair that still overlaps after the jump gets a stay instead of an enter, so noting
        /// enters alone would lose it.
        /// </summary>
        protected internal override void OnTriggerStay(Collider other) => found.Add(Name + "|" + other.Name);
    }
}
