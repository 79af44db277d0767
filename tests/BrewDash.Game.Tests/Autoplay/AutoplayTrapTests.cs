/*
 * Plays a one-trap level twice through the whole game, once with the pilot steering and once
 * without, and compares the cups lost. Traps supplies both rows for each trap, and the test writes
 * the level as text, starts the game on it and drives an AutoplayLevelRun to its end. The
 * unsteered run is the control: if it loses nothing, the trap was not in the way and the steered
 * result proves nothing.
 */
using BrewDash.Game.Autoplay;
using BrewDash.Game.Core;
using BrewDash.Game.Core.Levels;
using BrewDash.Game.Services;
using BrewDash.Game.Tests.Levels;
using BrewDash.Game.Tests.Services;

namespace BrewDash.Game.Tests.Autoplay;

/// <summary>
/// The pilot against one trap on a level of its own: a row of cups straight ahead, then the trap, then open
/// road to the finish. The same level run straight on, nobody steering, shows the trap is in the way.
/// </summary>
public sealed class AutoplayTrapTests : ServicesTestBase
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// At 90 long the road goes on well past the traps, which stand at z 40.
    /// </summary>
    private const string Road = """[ { "kind": "Straight", "fields": { "length": 90 } } ]""";

    public static TheoryData<string, string, int, bool> Traps()
    {
        var cases = new TheoryData<string, string, int, bool>();
        (string What, string Entry, int Cups)[] traps =
        [
            // These two reach over the whole of the runner's range at one moment or another: only timing gets the row past.
            ("a hammer swinging across the whole road", """{ "kind": "HammerTraps", "z": 40, "fields": { "sweep": 5.6, "period": 2.4 } }""", 4),
            ("a block sliding across the whole road", """{ "kind": "MoveTrap", "z": 40, "fields": { "sweep": 6, "period": 2.8 } }""", 4),
            ("a quick hammer on one side", """{ "kind": "HammerTraps", "x": -1, "z": 40, "fields": { "sweep": 4, "period": 1.6 } }""", 8),
            ("a fan in the middle", """{ "kind": "FanObstacle", "z": 40, "fields": { "radius": 1.6 } }""", 8),
            ("a punch and a pistol side by side", """{ "kind": "PunchTrap", "x": -1, "z": 40, "fields": { "side": "Left" } }, { "kind": "PistolTrap", "x": 1.1, "z": 40 }""", 8),
            ("a storm in the middle", """{ "kind": "DubaTrap", "z": 40, "fields": { "width": 2.4 } }""", 8),
            ("an up-blowing fan in the middle", """{ "kind": "FanUpTrap", "z": 40, "fields": { "width": 2.4 } }""", 8),
            ("a burner in the middle", """{ "kind": "FlameTrap", "z": 40, "fields": { "width": 3 } }""", 8),
            ("a balloon over the middle", """{ "kind": "BalloonTrap", "z": 40 }""", 8),
            ("a parcel drone over the middle", """{ "kind": "DroneTrap", "z": 40 }""", 8),
            ("a catapult's pad on the middle", """{ "kind": "ThrowTraps", "z": 40, "fields": { "side": "Left" } }""", 8),
        ];
        // Every trap gives two cases that differ only in the last value, so the 11 entries make 22
        // cases.
        foreach (var (what, entry, cups) in traps)
        {
            cases.Add(what, entry, cups, true);
            cases.Add(what, entry, cups, false);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Traps))]
    public void ThePilotGetsTheRowPastWithNoCupLostWhereARunStraightOnLosesSome(string what, string trap, int cups, bool steer)
    {
        // The entry is put inside a JSON array here, which is why one entry may hold two objects
        // separated by a comma, as the punch and pistol do. With the $$ prefix only doubled braces
        // insert a value; single ones stay part of the JSON.
        var text = LevelText.Make(road: Road, objects: "[ " + trap + " ]", cups: $$"""[ { "x": 0, "z": 8, "count": {{cups}} } ]""");
        Start(adsController: false, levelFiles: [new LevelFile("level_001.json", text)]);
        FramesUntil(() => EventController.IsReady);
        var pushes = 0;
        // Added before the run begins, so that pushes are counted from its first frame.
        Observer.AddObserver(ActionInGame.PushBack, _ => pushes++);
        var run = new AutoplayLevelRun(World, new AutoplayPilot { Steer = steer });
        run.Begin(1);
        while (!run.Done)
        {
            // The order matters: the run prepares the frame, the world plays it, and then the run
            // takes in what happened.
            run.BeforeFrame();
            World.Step(Frame);
            run.AfterFrame();
        }

        Assert.Equal(AutoplayRunPhase.Finished, run.Phase);
        // Required in both cases. The cups stand before the trap, so even a run straight on must
        // pick them all up, and any loss counted below comes after that.
        Assert.Equal(cups, run.CupsCollected);
        // A cup still in the row or cashed at the finish is not lost: with 8 collected, 3 carried
        // and 4 cashed, 1 is lost.
        var lost = run.CupsCollected - run.CupsCarried - run.CupsCashed;
        if (steer)
        {
            Assert.True(lost == 0, $"{what}: the pilot lost {lost} cups to it");
            Assert.True(pushes == 0, $"{what}: the pilot ran the runner into it");
        }
        else
        {
            Assert.True(lost > 0, $"{what}: a run straight on lost nothing, so the case shows nothing");
        }
    }
}
