using BrewDash.Game.Core;
using BrewDash.Game.Run;
using BrewDash.Game.Services;
using BrewDash.Game.Tests.Services;
using BrewDash.Game.UI;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.Tests.Cups;

/// <summary>
/// One start of the game with the run screen open and the scene's player with its character loaded; the
/// run does not move it, the tests do. <see cref="MakeSlots"/> makes the row's slots the way the tap does.
/// </summary>
public abstract class CupRowTestBase : ServicesTestBase
{
    protected GameObject Runner { get; private set; } = null!;

    protected Transform Marker { get; private set; } = null!;

    protected static Controller_Items Row => Controller_Items.Ins ?? throw new InvalidOperationException("No live cup row.");

    protected void StartRun()
    {
        Start();
        Frames(3);
        var ui = UIManager.Ins!;
        ui.CloseAll();
        ui.OpenUI<InGame_UI>();
        Runner = PlayerStatus.inst!.GameObject;
        Observer.Notify(ListAction.SpawnPlayer);
        Frames(2);
        var character = Runner.GetComponentInChildren<SpawnPlayer>()!.currentCharacter ?? throw new InvalidOperationException("The character did not load.");
        Marker = FindNamed(character.Transform, Controller_Items.CupPointName) ?? throw new InvalidOperationException("The character has no cup marker.");
        Frames(1);
    }

    protected void MakeSlots()
    {
        Row.GetPrefabID();
        Row.SpawnCupInst();
        Frames(2);
    }

    /// <summary>Pick up <paramref name="cups"/> cups, a frame apart (a sound player plays one sound a frame).</summary>
    protected void PickUp(int cups)
    {
        for (var i = 0; i < cups; i++)
        {
            Row.Increase_item();
            Frames(1);
        }
    }

    protected GameObject Slot(int k) => Row.list_item[k];

    protected CupGroup Group(int k) => Slot(k).GetComponent<CupGroup>()!;

    /// <summary>The slots shown, by index.</summary>
    protected List<int> ShownSlots()
    {
        var shown = new List<int>();
        for (var k = 0; k < Row.list_item.Count; k++)
        {
            if (Slot(k).ActiveSelf) shown.Add(k);
        }
        return shown;
    }

    /// <summary>The names of a slot's visuals that are switched on.</summary>
    protected List<string> ShownVisuals(int k)
    {
        var names = new List<string>();
        foreach (var t in Group(k).cupTypes)
        {
            if (t.GameObject.ActiveSelf) names.Add(t.GameObject.Name);
        }
        return names;
    }

    /// <summary>The pickup and drop sounds heard so far, in order.</summary>
    protected List<string> RowSounds()
    {
        var entries = new List<SoundReportEntry>();
        SoundReport.Collect(World, entries);
        var names = new List<string>();
        foreach (var e in entries)
        {
            if (e.Name is nameof(SoundType.PickUp) or nameof(SoundType.DropCup)) names.Add(e.Name);
        }
        return names;
    }

    protected static Transform? FindNamed(Transform root, string name)
    {
        if (root.GameObject.Name == name) return root;
        for (var i = 0; i < root.ChildCount; i++)
        {
            var found = FindNamed(root.GetChild(i), name);
            if (found != null) return found;
        }
        return null;
    }

    protected static (string Text, Platform.Rendering.Color Color, bool Shown) CountText()
    {
        var index = BonusManager.Ins!.indexObj!;
        return (index.index!.Value, index.index.Color, index.GameObject.ActiveSelf);
    }
}
