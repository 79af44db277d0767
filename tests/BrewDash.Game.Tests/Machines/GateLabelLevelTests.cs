using System.Globalization;
using BrewDash.Game.Autoplay;
using BrewDash.Game.Core.Levels;
using BrewDash.Game.Core.Skins.Content.Models;
using BrewDash.Game.Course.Content;
using BrewDash.Game.Course.Machines;
using BrewDash.Game.Run;
using BrewDash.Game.Services;
using BrewDash.Game.Tests.Services;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;

namespace BrewDash.Game.Tests.Machines;

/// <summary>
/// Every shipped level, loaded to its tap-to-start: each filling gate and machine shows, beside its name, a cup
/// of its content and the value a cup of the level's row has after it; the gates and traps that empty or spoil
/// cups carry the warning sign, and the cleaner and the water trap the warning colour too.
/// </summary>
public sealed class GateLabelLevelTests : ServicesTestBase
{
    public static TheoryData<int> ShippedLevels()
    {
        var data = new TheoryData<int>();
        for (var level = 1; level <= LevelFiles.Shipped.Count; level++) data.Add(level);
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void EveryGateAndMachineSaysWhatACupIsWorthAfterItAndHazardsWarn(int level)
    {
        Start(adsController: false);
        FramesUntil(() => EventController.IsReady);
        // Into the run, so the row has its cups and their values.
        var run = new AutoplayLevelRun(World, new AutoplayPilot());
        run.Begin(level);
        for (var i = 0; i < 600 && (run.Phase == AutoplayRunPhase.Starting || RowCup() == null); i++)
        {
            run.BeforeFrame();
            World.Step(1f / 60f);
            run.AfterFrame();
        }
        var course = LevelRandomManager.Ins!.currentLevel!;
        var cup = RowCup() ?? throw new Xunit.Sdk.XunitException($"level {level}: the row never got its cups");

        var machines = new List<BaseMachine>();
        course.GetComponentsInChildren(machines, includeInactive: true);
        Assert.NotEmpty(machines);
        foreach (var machine in machines)
        {
            var label = LabelOf(machine);
            var content = machine.machineType;
            Assert.Equal(content, label.content);
            if (content == Item_type.Cup)
            {
                AssertWarns(label, colouredWord: false);
                continue;
            }
            Assert.False(label.hazard, $"{machine.GameObject.Name} giving {content} reads as a hazard");
            // The cup beside the name holds the machine's content and nothing else.
            var icon = label.icon!;
            Assert.Equal(CourseSigns.IconName, icon.Name);
            Assert.Equal([CupContentValues.Names[(int)content]], ShownCups(icon));
            AssertSays(label.value, "$" + Money(cup, content));
        }

        var lids = new List<LidCup>();
        course.GetComponentsInChildren(lids, includeInactive: true);
        foreach (var lid in lids) AssertSays(LabelOf(lid).value, "+$" + LidCup.Bonus.ToString(CultureInfo.InvariantCulture));

        var hazards = new List<Component>();
        course.GetComponentsInChildren(hazards, includeInactive: true);
        foreach (var c in hazards)
        {
            if (c is not (CleanerGate or WaterTrap)) continue;
            var label = LabelOf(c);
            AssertWarns(label, colouredWord: true);
            if (c is CleanerGate) AssertSays(label.value, "$" + Money(cup, Item_type.Cup));
        }
    }

    private static void AssertWarns(GateLabel label, bool colouredWord)
    {
        Assert.True(label.hazard, $"{label.GameObject.Name} does not read as a hazard");
        // Never colour alone: a warning sign with its mark stands beside the name.
        var sign = label.icon!;
        Assert.Equal(CourseSigns.WarningName, sign.Name);
        var mark = sign.GetComponentInChildren<WorldText>()!;
        Assert.Equal("!", mark.text);
        Assert.True(mark.Transform.ChildCount > 0, "the warning sign's mark has no letter");
        var face = sign.Transform.Find("Face")!.GameObject.GetComponent<MeshRenderer>()!;
        Assert.Equal(CourseSigns.Warning, face.Material!.BaseColor);
        if (colouredWord) Assert.Equal(CourseSigns.Warning, label.word!.Color);
    }

    private static void AssertSays(WorldText? line, string expected)
    {
        Assert.NotNull(line);
        Assert.Equal(expected, line.text);
        // Every character of the value is built as a letter.
        Assert.Equal(expected.Length, line.Transform.ChildCount);
    }

    private static GateLabel LabelOf(Component c) =>
        c.GetComponent<GateLabel>() ?? throw new Xunit.Sdk.XunitException($"{c.GameObject.Name} has no label");

    /// <summary>The value of a carried cup of <paramref name="content"/> in the level's row.</summary>
    private static string Money(CupGroup cup, Item_type content)
    {
        foreach (var t in cup.cupTypes)
        {
            if (t.item_Type == content) return t.money.ToString(CultureInfo.InvariantCulture);
        }
        throw new Xunit.Sdk.XunitException($"the row's cups have no {content}");
    }

    private static CupGroup? RowCup()
    {
        var row = Controller_Items.Ins;
        if (row == null) return null;
        foreach (var slot in row.list_item)
        {
            if (slot.Exists() && slot.GetComponent<CupGroup>() is { cupTypes.Count: > 0 } group) return group;
        }
        return null;
    }

    private static List<string> ShownCups(GameObject icon)
    {
        var shown = new List<string>();
        foreach (var child in icon.Transform.Children)
        {
            if (child.GameObject.ActiveSelf) shown.Add(child.GameObject.Name);
        }
        return shown;
    }
}
