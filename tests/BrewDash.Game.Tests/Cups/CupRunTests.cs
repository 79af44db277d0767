/*
 * Plays the cup row inside the whole running game, with pointer input instead of direct calls to
 * the row. StartLevelOne brings the game to the swipe screen, a Press on the swipe button starts
 * the run and makes the row, and from then on stepping the world moves the runner forward by
 * itself. The tests step until the runner has passed a given z and then read the row, its counters
 * and the text shown.
 */
using System.Numerics;
using BrewDash.Game.Core;
using BrewDash.Game.Run;
using BrewDash.Game.Services;
using BrewDash.Game.Tests.Services;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;
using BrewDash.Platform.UI;

namespace BrewDash.Game.Tests.Cups;

/// <summary>The row in the whole game: made by the tap, filled along the first level, emptied by a level change.</summary>
public sealed class CupRunTests : ServicesTestBase
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Looked up anew at each use, and throws with a clear message when no row is live.
    /// </summary>
    private static Controller_Items Row => Controller_Items.Ins ?? throw new InvalidOperationException("No live cup row.");

    [Fact]
    public void TheTapPutsTheRowOnTheRunnerWhoGathersTheFirstLevelsOpeningRow()
    {
        StartLevelOne();
        var vibrations = 0;
        Observer.AddObserver(ListAction.Vibrate, _ => vibrations++);

        Press(World.FindObjectOfType<Swipe_Button>()!.GetComponent<RectTransform>()!);
        var player = PlayerStatus.inst!.Transform;
        var marker = FindNamed(PlayerStatus.inst.GetComponentInChildren<SpawnPlayer>()!.currentCharacter!.Transform, Controller_Items.CupPointName)!;
        Assert.Same(player, Row.Transform.Parent);
        Assert.True((Row.Transform.Position - marker.Position).Length() < 1e-4f, "the row does not start at the character's marker");
        // No frame is stepped after the press, so the slots must have loaded within the two frames
        // that Press itself takes.
        Assert.Equal(Controller_Items.SlotCount, Row.list_item.Count);

        // The opening row lies straight ahead from z 8 to 16; the next one is off to the side, from z 24.
        while (player.Position.Z < 20f) World.Step(Frame);

        // The loop stops just past z 20, behind the opening row and short of the next one, so
        // exactly its five cups count, each with one vibration.
        Assert.Equal(5, Row.count_items);
        Assert.Equal(5, vibrations);
        var index = BonusManager.Ins!.indexObj!;
        Assert.Equal(("+1", new Color(0f, 1f, 0f, 1f)), (index.index!.Value, index.index.Color));
        Assert.Equal(new StackReport(5, 0), StackReport.Capture());
    }

    [Fact]
    public void ALevelChangeEmptiesTheRowAndTheNextTapMakesAFreshOneOfTheCupSkinThenInUse()
    {
        DebugOptions.Enabled = true;
        StartLevelOne();
        Press(World.FindObjectOfType<Swipe_Button>()!.GetComponent<RectTransform>()!);
        while (PlayerStatus.inst!.Transform.Position.Z < 12f) World.Step(Frame);
        // Without cups in hand here, the zero counts after the level change would prove nothing.
        Assert.True(Row.count_items > 0);
        var old = new List<GameObject>(Row.list_item);
        // Changed while the old row is still carried: the level change takes over the new id, and
        // the tap after it makes slots of that skin.
        Game.SetIDSkinCupUse(1);

        Press(World.FindObjectOfType<TestNextLV>()!.nextTestButton!.GetComponent<RectTransform>()!);

        Assert.Equal((0, 0), (Row.count_items, Row.total_items));
        Assert.Empty(Row.list_item);
        Assert.All(old, s => Assert.True(s.IsDestroyed));
        Assert.Equal(1, Row.cupId);
        FramesUntilOpen<Swipe_UI>();
        Press(World.FindObjectOfType<Swipe_Button>()!.GetComponent<RectTransform>()!);
        Assert.Equal(Controller_Items.SlotCount, Row.list_item.Count);
        Assert.All(Row.list_item, s => Assert.Equal(Game.cupData!.GetCupData(1)!.NameCup, s.Name));
    }

    /// <summary>
    /// Waits for the services to be ready before starting the level, then for the swipe screen. The
    /// run itself has not begun on return; the caller still has to press the swipe button.
    /// </summary>
    private void StartLevelOne()
    {
        Start(adsController: false);
        FramesUntil(() => EventController.IsReady);
        RunStarter.StartLevel(World, 1);
        FramesUntilOpen<Swipe_UI>();
    }

    /// <summary>
    /// Holds the pointer down for one step and up for the next, so that the game sees both states.
    /// Each press therefore also moves the game on by two frames.
    /// </summary>
    private void Press(RectTransform rect)
    {
        var centre = rect.GetWorldRect().Center;
        World.Pointer.Feed(true, new Vector3(centre, 0f));
        World.Step(Frame);
        World.Pointer.Feed(false, new Vector3(centre, 0f));
        World.Step(Frame);
    }

    /// <summary>
    /// Searches depth first, testing the root itself before its children, and returns the first
    /// match, or null when no name fits.
    /// </summary>
    private static Transform? FindNamed(Transform root, string name)
    {
        if (root.GameObject.Name == name) return root;
        for (var i = 0; i < root.ChildCount; i++)
        {
            var found = FindNamed(root.GetChild(i), name);
            if (found != null) return found;
        }
        return null;
    }
}
