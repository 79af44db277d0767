/*
 * Checks which enter, stay and exit callbacks overlapping trigger colliders raise, on which
 * objects and in which order. Record puts a listener on an object, and what it hears lands in
 * s.Events as text such as "16 Gate enter Runner": the step number, the object called, the event
 * and the other side. Tests run frames, change the scene between or inside them, and then check
 * that log, so order and silence matter as much as content. Some also read Failures.All, where
 * exceptions from callbacks are reported.
 */
using System.Numerics;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;

namespace BrewDash.Platform.Tests.Physics;

public sealed class TriggerTests
{
    [Fact]
    public void Runner_moved_through_a_gate_gets_enter_then_a_stay_each_step_then_exit_on_both_sides()
    {
        using var s = new PhysicsScene();
        // The gate spans z 4..6; the runner's sphere (radius 0.5) overlaps it while 3.5 < z < 6.5.
        s.Record(s.Box("Gate", new Vector3(0, 0, 5), new Vector3(2, 2, 2), trigger: true));
        // Starting at 2.05 keeps the runner 0.05 clear of both limits on the steps around them:
        // 3.45 and 3.55 on the way in, 6.45 and 6.55 on the way out. Small rounding errors then
        // can't shift the expected step.
        var runner = s.Sphere("Runner", new Vector3(0, 0, 2.05f));
        PhysicsScene.Body(runner, kinematic: true);
        // 5 × 0.02 moves it 0.1 per frame, and the move comes after the frame's fixed step, which
        // is why step 1 still sees 2.05.
        runner.AddComponent<Mover>().Velocity = new Vector3(0, 0, 5);
        s.Record(runner);

        // Step k sees the runner at z = 2.05 + 0.1 (k - 1): inside from step 16 (z 3.55) to step 45 (z 6.45).
        s.Frames(60);

        var expected = new List<string> { "16 Gate enter Runner", "16 Runner enter Gate" };
        for (var step = 17; step <= 45; step++)
        {
            expected.Add($"{step} Gate stay Runner");
            expected.Add($"{step} Runner stay Gate");
        }
        expected.Add("46 Gate exit Runner");
        expected.Add("46 Runner exit Gate");
        Assert.Equal(expected, s.Events);
    }

    [Theory]
    [InlineData("its parent moved it over the runner")]
    [InlineData("it grew to reach the runner")]
    [InlineData("the runner's parent was given a body")]
    public void A_collider_placed_once_and_left_still_follows_a_later_change_to_its_place_its_size_or_its_body(string change)
    {
        using var s = new PhysicsScene();
        var stand = new GameObject(s.World, "Stand");
        var gate = s.Box("Gate", new Vector3(0, 0, 10), new Vector3(1, 1, 1), trigger: true, parent: stand.Transform);
        s.Record(gate);
        var holder = new GameObject(s.World, "Holder");
        var runner = s.Sphere("Runner", Vector3.Zero, parent: holder.Transform);
        if (change != "the runner's parent was given a body") PhysicsScene.Body(runner, kinematic: true);
        // The gate then spans z -5 to 25 and covers the runner from the start, so the missing body
        // is the one thing that keeps the first frames silent.
        if (change == "the runner's parent was given a body") gate.GetComponent<BoxCollider>()!.Size = new Vector3(1, 1, 30);
        // Five quiet steps leave both colliders unchanged for a while, so the change below has to
        // reach a collider that had already settled.
        s.Frames(5);
        Assert.Empty(s.Events);

        switch (change)
        {
            case "its parent moved it over the runner":
                stand.Transform.Position = new Vector3(0, 0, -10);
                break;
            case "it grew to reach the runner":
                gate.GetComponent<BoxCollider>()!.Size = new Vector3(1, 1, 30);
                break;
            // The runner has no body of its own here; its collider comes to belong to the one
            // given to its parent.
            default:
                PhysicsScene.Body(holder, kinematic: true);
                break;
        }
        s.Frames(2);
        Assert.Contains("Gate enter Runner", string.Join("|", s.Events));
    }

    public static TheoryData<string> PairsThatNeverTrigger => new()
    {
        "trigger and solid, no body",
        "two triggers, no body",
        "trigger and solid on the same body",
    };

    [Theory]
    [MemberData(nameof(PairsThatNeverTrigger))]
    public void Overlapping_colliders_without_a_body_between_them_raise_nothing(string setup)
    {
        using var s = new PhysicsScene();
        var gate = s.Box("Gate", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        s.Record(gate);
        // Whichever object is made sits 0.5 from the gate's centre, well inside its half size of
        // 1, so the overlap is real and the silence comes from the bodies.
        GameObject other = setup switch
        {
            "trigger and solid, no body" => s.Box("Road", new Vector3(0.5f, 0, 0)),
            "two triggers, no body" => s.Box("Zone", new Vector3(0.5f, 0, 0), trigger: true),
            _ => s.Sphere("Part", new Vector3(0.5f, 0, 0), parent: gate.Transform),
        };
        s.Record(other);
        // The part is the gate's child, so a body on the gate owns both colliders and there is
        // none between them.
        if (setup == "trigger and solid on the same body") PhysicsScene.Body(gate, kinematic: true);

        s.Frames(5);

        Assert.Empty(s.Events);
        // Guards against a false pass: the log would also be empty if no step had run.
        Assert.Equal(5, s.Physics.StepCount);
    }

    public static TheoryData<string, string[]> WaysTheGateGoesAway => new()
    {
        // Its object goes inactive: nothing on it hears the leave; the runner does. Coming back, the gate
        // registers anew, after the runner, so the runner hears the new enter first.
        { "deactivate gate object", new[] { "4 Runner exit Gate", "6 Runner enter Gate", "6 Gate enter Runner" } },
        // Only the collider is switched off: the rest of the gate still hears the leave.
        { "disable gate collider", new[] { "4 Gate exit Runner", "4 Runner exit Gate", "6 Runner enter Gate", "6 Gate enter Runner" } },
        // Destroyed at the end of frame 3: the runner's leave names a collider that is gone.
        { "destroy gate", new[] { "4 Runner exit Gate (gone)" } },
    };

    [Theory]
    [MemberData(nameof(WaysTheGateGoesAway))]
    public void A_trigger_that_goes_away_mid_overlap_delivers_the_leave_at_the_next_step(string how, string[] afterwards)
    {
        using var s = new PhysicsScene();
        var gate = s.Box("Gate", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        s.Record(gate);
        var runner = s.Sphere("Runner", Vector3.Zero);
        PhysicsScene.Body(runner, kinematic: true);
        s.Record(runner);
        // Step 1 logs the enter and step 2 a stay; clearing them makes the log start at step 3.
        s.Frames(2);
        s.Events.Clear();

        // Frame 3: its fixed step sees the overlap, then the frame takes the gate away.
        s.World.Update(0.02f);
        // The frame is run by hand as Update and EndFrame so the gate can go between them, after
        // step 3 has looked. Destroy waits for EndFrame, while the other two take effect here.
        switch (how)
        {
            case "deactivate gate object": gate.SetActive(false); break;
            case "disable gate collider": gate.GetComponent<BoxCollider>()!.Enabled = false; break;
            default: s.World.Destroy(gate); break;
        }
        s.World.EndFrame();
        s.Frames(2); // steps 4 and 5: the leave, then quiet

        // A destroyed gate has no case: it can't come back, so step 6 adds nothing to its list.
        switch (how)
        {
            case "deactivate gate object": gate.SetActive(true); break;
            case "disable gate collider": gate.GetComponent<BoxCollider>()!.Enabled = true; break;
        }
        s.Frames(1); // step 6: back again, a fresh enter

        var expected = new List<string> { "3 Gate stay Runner", "3 Runner stay Gate" };
        expected.AddRange(afterwards);
        Assert.Equal(expected, s.Events);
        Assert.Empty(Failures.All);
    }

    public static TheoryData<bool, string[]> DestroyingThePickupOnEnter => new()
    {
        // Destruction waits for the end of the frame, so the pickup still hears its own enter.
        { false, new[] { "1 Runner enter Pickup", "1 Pickup enter Runner", "2 Runner exit Pickup (gone)" } },
        // Gone at once: the pickup hears nothing, the runner still gets its leave.
        { true, new[] { "1 Runner enter Pickup", "2 Runner exit Pickup (gone)" } },
    };

    [Theory]
    [MemberData(nameof(DestroyingThePickupOnEnter))]
    public void The_runner_may_destroy_what_it_enters_inside_its_enter(bool immediately, string[] expected)
    {
        using var s = new PhysicsScene();
        var runner = s.Sphere("Runner", Vector3.Zero);
        PhysicsScene.Body(runner, kinematic: true);
        // The handler runs inside the runner's enter, while the pickup's half of the same pair is
        // still waiting to be delivered, so the kind of destruction decides whether that half
        // arrives.
        s.Record(runner).OnEnter = other =>
        {
            if (immediately) s.World.DestroyImmediate(other.GameObject);
            else s.World.Destroy(other.GameObject);
        };
        s.Record(s.Sphere("Pickup", new Vector3(0.5f, 0, 0), trigger: true));

        s.Frames(4);

        Assert.Equal(expected, s.Events);
        Assert.Empty(Failures.All);
    }

    [Fact]
    public void An_overlap_whose_side_is_destroyed_before_its_enter_is_delivered_is_forgotten()
    {
        using var s = new PhysicsScene();
        var runner = s.Sphere("Runner", Vector3.Zero);
        PhysicsScene.Body(runner, kinematic: true);
        s.Record(s.Sphere("First", new Vector3(0.5f, 0, 0), trigger: true));
        var second = s.Sphere("Second", new Vector3(-0.5f, 0, 0), trigger: true);
        s.Record(second);
        // Both overlaps are found in step 1, and First's is delivered first because it was
        // registered first. Destroying Second inside that callback leaves its own enter
        // undelivered, and since no enter was heard, no exit may follow.
        s.Record(runner).OnEnter = other =>
        {
            if (other.GameObject.Name == "First") s.World.DestroyImmediate(second);
        };

        s.Frames(3);

        Assert.Equal(new[] { "1 Runner enter First", "1 First enter Runner", "2 Runner stay First", "2 First stay Runner", "3 Runner stay First", "3 First stay Runner" }, s.Events);
    }

    [Fact]
    public void A_child_collider_reports_to_its_own_object_and_to_the_body_object()
    {
        using var s = new PhysicsScene();
        var gate = s.Box("Gate", new Vector3(0, 0, 3), new Vector3(2, 2, 2), trigger: true);
        s.Record(gate);
        var player = new GameObject(s.World, "Player");
        PhysicsScene.Body(player, kinematic: true);
        s.Record(player);
        // The cup rides one unit ahead of the player, inside the gate; the player itself has no collider.
        var cup = s.Sphere("Cup", new Vector3(0, 0, 2.5f), 0.25f, trigger: true, parent: player.Transform);
        var cupGroup = s.Record(cup);
        s.Frames(1);
        // The cup covers z 2.25 to 2.75, inside the gate's 2 to 4. The gate hears one enter,
        // naming the collider's object, though two objects on the other side are told.
        Assert.Equal(new[] { "1 Gate enter Cup", "1 Cup enter Gate", "1 Player enter Gate" }, s.Events);

        // The callbacks go to enabled components only.
        s.Events.Clear();
        cupGroup.Enabled = false;
        s.Frames(1);
        Assert.Equal(new[] { "2 Gate stay Cup", "2 Player stay Gate" }, s.Events);

        // Moving the player moves the cup out.
        s.Events.Clear();
        player.Transform.Position = new Vector3(0, 0, -5);
        s.Frames(1);
        Assert.Equal(new[] { "3 Gate exit Cup", "3 Player exit Gate" }, s.Events);
    }

    [Fact]
    public void Callbacks_of_one_step_follow_registration_order_not_position()
    {
        using var s = new PhysicsScene();
        // Registered far-to-near, so the sweep along z meets them in the other order.
        s.Record(s.Box("Far", new Vector3(0, 0, 0.9f), trigger: true));
        // Unit boxes at ±0.9 reach in to ±0.4 and the runner reaches out to ±0.5, so it overlaps
        // both by 0.1.
        s.Record(s.Box("Near", new Vector3(0, 0, -0.9f), trigger: true));
        var runner = s.Box("Runner", Vector3.Zero);
        PhysicsScene.Body(runner, kinematic: true);
        s.Record(runner);
        s.Frames(1);
        runner.Transform.Position = new Vector3(0, 0, 1.5f); // leaves Near, stays in Far
        s.Frames(1);

        // Within a step the exit comes ahead of the stay, even though Far was registered before
        // Near.
        Assert.Equal(new[]
        {
            "1 Far enter Runner", "1 Runner enter Far", "1 Near enter Runner", "1 Runner enter Near",
            "2 Near exit Runner", "2 Runner exit Near", "2 Far stay Runner", "2 Runner stay Far",
        }, s.Events);
    }

    [Fact]
    public void A_callback_that_throws_is_reported_and_the_others_still_run()
    {
        using var s = new PhysicsScene();
        var gate = s.Box("Gate", Vector3.Zero, trigger: true);
        // Sits ahead of the recorder on the same object, so a throw that ended the delivery would
        // silence the recorder and the runner too.
        gate.AddComponent<Thrower>();
        s.Record(gate);
        var runner = s.Sphere("Runner", Vector3.Zero);
        PhysicsScene.Body(runner, kinematic: true);
        s.Record(runner);

        s.Frames(1);

        Assert.Equal(new[] { "1 Gate enter Runner", "1 Runner enter Gate" }, s.Events);
        var failure = Assert.Single(Failures.All);
        // The report names the component type, the callback and the exception; StartsWith leaves
        // room for text after them.
        Assert.StartsWith("Thrower trigger enter step: InvalidOperationException: broken gate", failure);
    }

    private sealed class Thrower : Component
    {
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("broken gate");
    }
}
