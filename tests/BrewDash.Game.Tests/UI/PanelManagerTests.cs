/*
 * Runs the same checks against the screen manager and the popup manager. For(kind) gives a twin
 * that offers both under one set of calls, with panels named by short names such as "A" or "Once".
 * The tests open, close and destroy panels through it, step frames where a delay or a destroy has
 * to complete, and then compare the back list, the open state and the Journal, in which the test
 * panels record their closes and back actions. The template folder test calls the two managers
 * directly, because it depends on which of them looked first.
 */
using BrewDash.Game.UI;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;
using static BrewDash.Game.Tests.UI.TestPanels;

namespace BrewDash.Game.Tests.UI;

/// <summary>Opening, closing and the back list, the same for both managers.</summary>
public sealed class PanelManagerTests : PanelTestBase
{
    /// <summary>
    /// These names are what For accepts, and the inline data of the other tests repeats them.
    /// </summary>
    public static readonly string[] Kinds = ["screens", "popups"];

    // Script steps: +X open, -X close, get:X create only, rm:X remove from the back list, hide:X switch the
    // object off directly, clear empties the back list, all closes everything.
    private static readonly (string Script, string BackList, string Open)[] BackListCases =
    [
        ("+A +B -A", "B", "B"),
        ("+A +B +A", "A B", "A B"),
        ("+A -A", "", ""),
        ("-A", "", ""),
        ("+A +B -B +B", "A B", "A B"),
        ("+A +B -A +A", "B A", "A B"),
        ("+A +B clear", "", "A B"),
        ("+A +B clear +B", "B", "A B"),
        ("+A +B rm:A", "B", "A B"),
        ("+A hide:A", "A", ""),
        ("+A get:B", "A", "A"),
        ("+A +B +C all", "", ""),
    ];

    /// <summary>
    /// Crosses the two kinds with the 12 scripts, so 24 cases run and a difference between the
    /// managers shows up under its kind.
    /// </summary>
    public static TheoryData<string, string, string, string> BackListTable()
    {
        var data = new TheoryData<string, string, string, string>();
        foreach (var kind in Kinds)
        {
            foreach (var (script, backList, open) in BackListCases) data.Add(kind, script, backList, open);
        }
        return data;
    }

    /// <summary>
    /// Closing takes a panel out of the list and opening appends it only if it is absent. In "+A +B
    /// -A +A" the list goes A, A B, B, B A, while "+A +B +A" leaves A B as it was.
    /// </summary>
    [Theory]
    [MemberData(nameof(BackListTable))]
    public void TheBackListHoldsThePanelsSetUpAndNotClosedInTheOrderTheyCameFirst(string kind, string script, string backList, string open)
    {
        var twin = For(kind);
        foreach (var step in script.Split(' '))
        {
            // The slices cut the prefix off: "+A" gives A and "get:B" gives B.
            if (step == "clear") twin.ClearBack();
            else if (step == "all") twin.CloseAll();
            else if (step[0] == '+') Assert.NotNull(twin.Open(step[1..]));
            else if (step[0] == '-') twin.Close(step[1..]);
            else if (step.StartsWith("get:", StringComparison.Ordinal)) Assert.NotNull(twin.Get(step[4..]));
            else if (step.StartsWith("rm:", StringComparison.Ordinal)) twin.Remove(twin.Get(step[3..])!);
            else if (step.StartsWith("hide:", StringComparison.Ordinal)) twin.Get(step[5..])!.GameObject.SetActive(false);
        }

        Assert.Equal(backList, twin.BackList);
        // The top must be the last name in the expected list, or null when the list is empty.
        var last = backList.Length == 0 ? null : backList.Split(' ')[^1];
        Assert.Equal(last, twin.Top == null ? null : ShortName(twin.Top.GetType()));
        var opened = new List<string>();
        // The names are asked in fixed order, so the expected open text is alphabetical whatever
        // order the script opened them in.
        foreach (var name in new[] { "A", "B", "C" })
        {
            if (twin.IsOpened(name)) opened.Add(name);
        }
        Assert.Equal(open, string.Join(" ", opened));
    }

    [Theory]
    [InlineData("screens")]
    [InlineData("popups")]
    public void OnePanelPerClassIsMadeUnderTheManagersParentAndReusedByEveryOpenAndClose(string kind)
    {
        var twin = For(kind);
        var template = twin.Prefab("A")!;

        var got = twin.Get("A")!;
        Assert.False(got.GameObject.ActiveSelf); // creating neither sets it up nor opens it
        Assert.Equal("", twin.BackList);
        Assert.Same(got, twin.Open("A"));
        twin.Close("A");
        Assert.Same(got, twin.Open("A"));
        twin.Close("A");
        Step();

        // One Get and two opens have been served by this single instance.
        Assert.Equal(1, template.InstanceCount);
        Assert.Same(twin.Parent, got.Transform.Parent);
        Assert.Single(twin.Parent.Children);
        Assert.True(twin.IsLoaded("A"));
        Assert.False(twin.IsOpened("A"));
        // Setting the panel up a second time must not add a second action for it.
        Assert.Equal(1, twin.BackActionCount);
    }

    [Theory]
    [InlineData("screens")]
    [InlineData("popups")]
    public void ClosingAClassNeverOpenedCreatesNothing(string kind)
    {
        var twin = For(kind);

        twin.Close("A");
        // The delayed form has to be harmless too, so frames are stepped afterwards to let
        // anything it might have scheduled run.
        twin.Close("A", 0f);
        Step(2);

        Assert.False(twin.IsLoaded("A"));
        Assert.Empty(twin.Parent.Children);
        Assert.Equal(0, twin.Prefab("A")!.InstanceCount);
        Assert.Empty(Journal);
    }

    [Theory]
    [InlineData("screens")]
    [InlineData("popups")]
    public void ADestroyOnClosePanelIsRebuiltWithANewBackActionAndTheOldOneStaysInTheMap(string kind)
    {
        var twin = For(kind);
        var first = twin.Open("Once")!;

        twin.Close("Once");
        // The manager forgets the panel within the close call, while the object itself is gone
        // only after the next step.
        Assert.False(twin.IsLoaded("Once"));
        Step();
        Assert.True(first.IsDestroyed);

        var second = twin.Open("Once")!;
        Assert.NotSame(first, second);
        Assert.Equal(2, twin.Prefab("Once")!.InstanceCount);
        Assert.True(twin.HasBackAction(first));
        Assert.True(twin.HasBackAction(second));
        // The map is keyed by instance, so the destroyed first panel and its successor each keep
        // an entry, while the back list holds just the live one.
        Assert.Equal(2, twin.BackActionCount);
        Assert.Equal("Once", twin.BackList);
        Assert.True(twin.IsOpened("Once"));
    }

    [Theory]
    [InlineData("screens")]
    [InlineData("popups")]
    public void ReopeningInTheFrameOfADestroyingCloseBuildsAFreshPanelInsteadOfTheOneAboutToGo(string kind)
    {
        var twin = For(kind);
        var first = twin.Open("Once")!;

        twin.Close("Once");
        // The first panel still exists here and is only waiting to be destroyed. Handing it out
        // again would give the caller a panel that vanishes in the next step.
        var second = twin.Open("Once")!;
        Step();

        Assert.NotSame(first, second);
        Assert.True(first.IsDestroyed);
        Assert.False(second.IsDestroyed);
        Assert.True(twin.IsOpened("Once"));
        Assert.Equal("Once", twin.BackList);
    }

    [Theory]
    [InlineData("screens")]
    [InlineData("popups")]
    public void APanelDestroyedByOtherMeansCountsAsAbsentAndIsRebuiltOnTheNextRequest(string kind)
    {
        var twin = For(kind);
        var first = twin.Open("A")!;

        // Destroying the object directly bypasses the manager, so no close runs and the entry in
        // the back list is left behind.
        World.DestroyImmediate(first.GameObject);

        Assert.False(twin.IsLoaded("A"));
        Assert.False(twin.IsOpened("A"));
        twin.Close("A"); // nothing to close
        Assert.Null(twin.Top); // its entry is left, but a destroyed top is no top
        var second = twin.Open("A")!;
        Assert.NotSame(first, second);
        Assert.Equal("A A", twin.BackList); // the old entry stays until closed; the new one is the top
        Assert.Same(second, twin.Top);
    }

    /// <summary>
    /// The last number is the step in which the close happens: 0.5 s at 60 frames a second is 30
    /// steps, at half speed 60. A delay of 0 still waits for the next step.
    /// </summary>
    [Theory]
    [InlineData("screens", 0f, 1f, 1)]
    [InlineData("popups", 0f, 1f, 1)]
    [InlineData("screens", 0.5f, 1f, 30)]
    [InlineData("popups", 0.5f, 0.5f, 60)]
    public void ADelayedCloseNeverClosesInsideTheCallAndWaitsInScaledTime(string kind, float delay, float timeScale, int frames)
    {
        var twin = For(kind);
        twin.Open("A");
        twin.Open("B");
        World.Clock.TimeScale = timeScale;

        twin.Close("A", delay);
        Assert.True(twin.IsOpened("A"));
        Assert.Equal("A B", twin.BackList);
        // For a delay of 0 this steps no frame at all, so the check below repeats the one made
        // right after the call.
        Step(frames - 1);
        Assert.True(twin.IsOpened("A"));

        Step();
        Assert.False(twin.IsOpened("A"));
        Assert.Equal("B", twin.BackList);
        Assert.Equal(["close A"], Journal);
    }

    [Theory]
    [InlineData("screens")]
    [InlineData("popups")]
    public void ADelayedCloseIsDroppedWhenThePanelIsClosedFirstAndNeverClosesItsNextOpening(string kind)
    {
        var twin = For(kind);
        twin.Open("A");
        twin.Close("A", 0.5f);
        // This immediate close must cancel the waiting one, or that would fire after 30 steps and
        // shut the panel opened on the next line.
        twin.Close("A");
        twin.Open("A");

        // Sixty steps are twice the dropped delay, and the Journal then holds only the immediate
        // close.
        Step(60);

        Assert.True(twin.IsOpened("A"));
        Assert.Equal(["close A"], Journal);
    }

    [Theory]
    [InlineData("screens", "UIManager: no template under \"UI/\" carries ScreenMissing; nothing was opened.")]
    [InlineData("popups", "POPManager: no template under \"UI/\" carries PopMissing; nothing was opened.")]
    public void AClassWithoutATemplateIsReportedAndOpensNothing(string kind, string error)
    {
        var twin = For(kind);
        twin.Open("A");

        Assert.Null(twin.Open("Missing"));
        Assert.Null(twin.Get("Missing"));

        // Open and Get each report the missing template, so the same line is expected twice.
        Assert.Equal([error, error], Lines(LogLevel.Error));
        // The one child is panel A; the failed requests left no empty object behind.
        Assert.Single(twin.Parent.Children);
        Assert.Equal("A", twin.BackList);
        Assert.False(twin.IsLoaded("Missing"));
        Assert.Null(twin.Prefab("Missing"));
    }

    [Theory]
    [InlineData("screens", "popups")]
    [InlineData("popups", "screens")]
    public void ClosingAllClosesEveryActivePanelInRequestOrderAndLeavesTheOtherManagersOpen(string kind, string other)
    {
        var twin = For(kind);
        var rest = For(other);
        rest.Open("A");
        rest.Open("B");
        twin.Open("A");
        twin.Get("C")!.GameObject.SetActive(true); // shown without being set up: not in the back list
        twin.Open("B");
        twin.Remove(twin.Get("A")!); // out of the back list, still shown
        twin.Open("Once");
        twin.Close("Once");
        Step(); // the closed one is destroyed: closing all skips it

        twin.CloseAll();

        // The first entry comes from the close before CloseAll. The rest follow the order in which
        // the panels were first requested, A, C, B, so C counts from its Get, and neither absence
        // from the back list nor a direct SetActive exempts a panel.
        Assert.Equal(["close Once", "close A", "close C", "close B"], Journal);
        Assert.Equal("", twin.BackList);
        foreach (var name in new[] { "A", "B", "C" }) Assert.False(twin.IsOpened(name));
        Assert.Equal("A B", rest.BackList);
        Assert.True(rest.IsOpened("A") && rest.IsOpened("B"));
    }

    [Fact]
    public void EachManagerLoadsTheFolderOnceAndKeepsOnlyTemplatesOfItsOwnBaseClass()
    {
        // The first request of any class loads the folder for that manager only.
        Assert.NotNull(Screens.GetUIPrefab<ScreenA>());
        // The template carries a class of either base, so both managers could take it; only the
        // moment at which each loaded the folder decides who finds it.
        World.Assets.Register(new Template("UI/Late", w => new GameObject(w, "Late"), true, typeof(ScreenMissing), typeof(PopMissing)));

        Assert.Null(Screens.GetUIPrefab<ScreenMissing>()); // registered after this manager looked
        Assert.Equal("UI/Late", Popups.GetPopUpPrefab<PopMissing>()!.Name); // the popup manager had not looked yet

        // A base class matches the first template, in name order, whose class derives from it; never one of the other base.
        Assert.Equal("UI/ScreenA", Screens.GetUIPrefab<UICanvas>()!.Name);
        Assert.Equal("UI/Late", Popups.GetPopUpPrefab<UIPopUp>()!.Name);
        Assert.Equal("UI/ScreenA", Screens.GetUIPrefab<ScreenA>()!.Name);
        Assert.Equal("UI/ScreenB", Screens.GetUIPrefab<ScreenB>()!.Name);
    }

    [Theory]
    [InlineData("screens")]
    [InlineData("popups")]
    public void TheFirstBackActionOfAPanelStays(string kind)
    {
        var twin = For(kind);
        // Get creates A without setting it up, so the action pushed below arrives before A's own.
        // B is already open and has its own action by then.
        var a = twin.Get("A")!;
        var b = twin.Open("B")!;
        twin.PushBackAction(a, () => Journal.Add("pushed before A was set up"));
        twin.PushBackAction(b, () => Journal.Add("pushed after B was set up"));
        twin.Open("A");

        HoldBack(true);
        // A was opened last and is the top, so the held key runs the action pushed for it. Once A
        // is closed, the next step reaches B, whose original action must still be in place.
        Step();
        twin.Close("A");
        Step();

        Assert.Equal(["pushed before A was set up", "close A", "back B"], Journal);
    }
}
