/*
 * Plays the game headless through short scripts and checks what is left behind: the exit code, the
 * error output, the JSON report and the files in the data folder. Exit code 0 means the script ran
 * through, 1 that a command failed while the game was running, and 2 that the script or the
 * arguments were refused beforehand. Most tests call Run with a script and then read Report. Prefs
 * flattens the saved preferences for comparison, and GameContentCatalogue supplies the skins whose
 * purchase flags are expected.
 */
using System.Text.Json;
using BrewDash.Game;

namespace BrewDash.App.Tests;

public sealed class HeadlessRunTests : IDisposable
{
    /// <summary>
    /// Compared as a whole string, so the order of the fields and the spacing count as much as the
    /// values.
    /// </summary>
    private const string FreshRecord =
        "{\"offmusic\":false,\"offsound\":false,\"offvibra\":false,\"showIntro\":false,\"rated\":false,\"requestLoadLevel\":false," +
        "\"FirstTimeInGame\":false,\"showTutorial\":false,\"showStory\":false,\"showButtonHint\":false,\"currentLevel\":0,\"session\":1," +
        "\"highLevel\":0,\"currentChapter\":0,\"highChapter\":0,\"Coin\":0}";

    // The boot scene takes a few seconds to bring the game scene in.
    private const string MenuUp = "until open MainMenu_UI 10\n";

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case sees another's files.
    /// Runs within one test share the data folder, which is what lets a second start find the first
    /// one's progress.
    /// </summary>
    private readonly HostRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void FirstStartSavesFreshProgressAndTheSecondStartOnlyCountsTheSession()
    {
        Assert.Equal(0, run.Run(MenuUp + "wait 1\nquit\n"));
        var first = Prefs(run.Report());

        Assert.Equal(("int", "0"), first["level_general"]);
        Assert.True(first.ContainsKey("firsttime_genaral"));
        Assert.Equal(("int", "0"), first["SkinID_Used"]);
        Assert.Equal(("int", "0"), first["Skin_CupID_Used"]);
        Assert.Equal(("int", "0"), first["Skin_WingID_Used"]);
        // The key must be absent altogether; a stored 0 would fail as well.
        Assert.False(first.ContainsKey("coin"));
        Assert.Equal(("string", FreshRecord), first["savedata"]);

        // The first skin of each kind is bought, every other one is not.
        var catalogue = GameContentCatalogue();
        // The index starts again at 0 for each kind, so the first character, cup and wing each
        // expect "1". A name shared by a first skin and a later one would ask the same key to be
        // both 1 and 0.
        foreach (var (name, index) in catalogue)
            Assert.Equal(("int", index == 0 ? "1" : "0"), first[name + "Purchased"]);

        Assert.Equal(0, run.Run(MenuUp + "wait 1\nquit\n"));
        var second = Prefs(run.Report());
        // The session number going from 1 to 2 is the only change allowed in the record.
        Assert.Equal(("string", FreshRecord.Replace("\"session\":1", "\"session\":2")), second["savedata"]);
        // With the record checked, it is taken out of both sides so that the rest can be compared
        // whole: the second start may not add, drop or change any other preference.
        second.Remove("savedata");
        first.Remove("savedata");
        Assert.Equal(first, second);
    }

    [Fact]
    public void GarbagePreferencesAreMovedAsideWithOneWarningAndDefaultsAreUsed()
    {
        Directory.CreateDirectory(run.DataDir);
        File.WriteAllText(Path.Combine(run.DataDir, "prefs.json"), "\u0001garbage{{{ not a save");

        Assert.Equal(0, run.Run(MenuUp + "wait 0.5\nquit\n"));

        var report = run.Report();
        var warnings = report.GetProperty("log").EnumerateArray().Where(e => e.GetProperty("level").GetString() == "warning").ToList();
        // Counts warnings of every sort, so an unrelated warning at start-up fails this test too.
        Assert.Single(warnings);
        Assert.Contains("prefs.json", warnings[0].GetProperty("text").GetString());
        Assert.Equal(("int", "0"), Prefs(report)["level_general"]);

        // The moved file's name ends in a part that varies, hence the pattern. Its content must be
        // kept to the letter, so that a player's damaged save is not lost.
        var aside = Directory.GetFiles(run.DataDir, "prefs.json.unreadable-*");
        Assert.Single(aside);
        Assert.Equal("\u0001garbage{{{ not a save", File.ReadAllText(aside[0]));
        // A new, readable file must stand in the old place once the run is over.
        Assert.Contains("level_general", File.ReadAllText(Path.Combine(run.DataDir, "prefs.json")));
    }

    [Theory]
    [InlineData("wait 1\njump 3\n", "script.txt:2: unknown command 'jump'")]
    [InlineData("wait soon\n", "script.txt:1: 'wait' needs a number of seconds")]
    [InlineData("# fine\n\nuntil screen X\n", "script.txt:3: 'until screen' is not a command")]
    [InlineData("pause now\n", "script.txt:1: 'pause' takes no arguments")]
    [InlineData("drag 10 up 1\n", "script.txt:1: 'drag' needs DX DY S")]
    [InlineData("drag 10 20 0\n", "script.txt:1: 'drag' needs DX DY S")]
    [InlineData("tap\n", "script.txt:1: 'tap' needs a target")]
    [InlineData("key menu\n", "script.txt:1: 'key menu' is not a key")]
    [InlineData("until open\n", "script.txt:1: 'until open' needs the class name")]
    [InlineData("autoplay on\n", "script.txt:1: 'autoplay on' is not a command")]
    public void ABadScriptLineExitsWithTwoAndNamesTheLine(string script, string message)
    {
        Assert.Equal(2, run.Run(script));
        Assert.Contains(message, run.Errors);
        Assert.False(File.Exists(run.ReportPath), "a script that cannot run starts no game");
    }

    [Fact]
    public void AMissingScriptFileExitsWithTwoAndNamesTheFile()
    {
        var missing = Path.Combine(run.Root, "nowhere.txt");
        // Passes the arguments itself, because Run always supplies a script of its own.
        Assert.Equal(2, run.RunArgs("--headless", "--data-dir", run.DataDir, "--script", missing));
        Assert.Contains(missing, run.Errors);
    }

    [Theory]
    [InlineData("--no-such-option")]
    [InlineData("--seed", "seven")]
    [InlineData("--max-seconds", "0")]
    [InlineData("--level", "0")]
    [InlineData("--bench", "--levels", "0")]
    public void BadArgumentsExitWithTwo(params string[] args)
    {
        // The collection expression puts --headless before each case's arguments, so a refusal is
        // due to the arguments and not to a missing mode.
        Assert.Equal(2, run.RunArgs(["--headless", .. args]));
        Assert.NotEqual(string.Empty, run.Errors);
    }

    [Fact]
    public void WaitingForALogLineThatNeverComesFailsTheRunAndStillReports()
    {
        Assert.Equal(1, run.Run("until log \"never written\" 0.5\nquit\n"));
        Assert.Contains("script.txt:1:", run.Errors);
        var report = run.Report();
        // Half a second at 60 frames a second, plus the frames it took to notice.
        Assert.InRange(report.GetProperty("frames").GetInt32(), 30, 31);
    }

    /// <summary>
    /// Three ways to fail: an unknown name, an unknown member of an object that exists, and an
    /// object that exists but has no place on the screen to press.
    /// </summary>
    [Theory]
    [InlineData("tap NoSuchButton\n", "no active object, component or field called 'NoSuchButton'")]
    [InlineData("press GameControllManager.nothingHere\n", "no active object, component or field called 'GameControllManager.nothingHere'")]
    [InlineData("tap GameControllManager\n", "'GameControllManager' has no rectangle on the screen")]
    public void APointerCommandOnATargetThatCannotBePressedFailsTheRunNamingIt(string script, string message)
    {
        Assert.Equal(1, run.Run(MenuUp + script));
        Assert.Contains("script.txt:2:", run.Errors);
        Assert.Contains(message, run.Errors);
    }

    [Fact]
    public void StartUpOpensTheMenuUnderTheLoadingScreenAndTheReportListsThemWithTheirLabels()
    {
        // The game scene comes up with both; the loading screen gives way once the menu's model has loaded.
        Assert.Equal(0, run.Run("until open Loading 5\n"));
        var report = run.Report();
        // The comparison is ordered: the menu comes before the loading screen that covers it.
        Assert.Equal(["MainMenu_UI", "Loading"], report.GetProperty("screens").EnumerateArray().Select(e => e.GetString()!).ToArray());
        Assert.Empty(report.GetProperty("popups").EnumerateArray());
        // Keyed by path, so two texts with the same path would make ToDictionary throw.
        var texts = report.GetProperty("texts").EnumerateArray()
            .ToDictionary(e => e.GetProperty("path").GetString()!, e => e.GetProperty("text").GetString()!);
        Assert.Equal("Brew Dash", texts["MainMenu_UI/title"]);
        Assert.Equal("PLAY", texts["MainMenu_UI/playButton/label"]);
        Assert.True(texts.ContainsKey("Loading/progressText"));
        Assert.Empty(report.GetProperty("exceptions").EnumerateArray());
    }

    [Fact]
    public void ALevelStartedFromTheCommandLineRunsFromTheTapAndReportsItsStart()
    {
        Assert.Equal(0, run.Run("until open Swipe_UI 20\ntap Swipe_Button\nwait 1\ndrag -200 0 0.5\ndrag 300 0 0.5\n", "--level", "1"));
        var report = run.Report();
        var level = report.GetProperty("level");
        // The saved progress is still 0 while level 1 is played, so the option chooses the level
        // without writing it as progress.
        Assert.Equal((0, 1, "Run"), (level.GetProperty("stored").GetInt32(), level.GetProperty("index").GetInt32(), level.GetProperty("statusRoad").GetString()));
        Assert.Equal(["InGame_UI"], report.GetProperty("screens").EnumerateArray().Select(e => e.GetString()!).ToArray());
        // First throws if the event was never sent, which fails the test just as an assertion
        // would.
        var start = report.GetProperty("analytics").EnumerateArray().First(e => e.GetProperty("name").GetString() == "v06_play_level_event");
        // Any parameter may carry the value; only the level number padded to three digits is fixed
        // here.
        Assert.Contains(start.GetProperty("params").EnumerateObject(), p => p.Value.GetString() == "play_level_001");
        Assert.Contains(report.GetProperty("sounds").EnumerateArray(), e => e.TryGetProperty("sound", out var name) && name.GetString() == "Swipe_Button");
        Assert.Empty(report.GetProperty("exceptions").EnumerateArray());
    }

    [Fact]
    public void RunningIntoTheFirstRowPicksUpCupsAndShowsTheirCount()
    {
        // The first row of loose cups lies a little ahead of the start; the "+1" shows while it rises.
        Assert.Equal(0, run.Run("until open Swipe_UI 20\ntap Swipe_Button\nwait 1.6\n", "--level", "1"));
        var report = run.Report();
        Assert.True(report.GetProperty("stack").GetProperty("count_items").GetInt32() > 0);
        Assert.Contains(report.GetProperty("texts").EnumerateArray(), e => e.GetProperty("text").GetString() == "+1");
        Assert.Contains(report.GetProperty("sounds").EnumerateArray(), e => e.TryGetProperty("sound", out var name) && name.GetString() == "PickUp");
    }

    [Fact]
    public void UntilLogWaitsForTheSceneAndCountsFramesExactly()
    {
        Assert.Equal(0, run.Run("until log \"Scene loaded: Boot\" 5\nwait 1\n"));
        var report = run.Report();
        var frames = report.GetProperty("frames").GetInt32();
        // The wait of 1 second takes 60 frames at 60 a second, which leaves 1 to 10 frames for the
        // Boot scene to be logged.
        Assert.InRange(frames, 61, 70);
        // Game time must follow from the frame count and not from the clock: 63 frames, for
        // example, are 1.05 seconds however long the machine took.
        Assert.Equal(frames / 60.0, report.GetProperty("gameSeconds").GetDouble(), 4);
        Assert.Empty(report.GetProperty("exceptions").EnumerateArray());
    }

    /// <summary>
    /// Turns each preference into a pair of type and text, so that numbers and strings fit one
    /// dictionary. A string loses its JSON quotes, while any other value keeps its raw text, so the
    /// number 0 becomes "0".
    /// </summary>
    private static Dictionary<string, (string, string)> Prefs(JsonElement report)
    {
        var result = new Dictionary<string, (string, string)>();
        foreach (var p in report.GetProperty("prefs").EnumerateObject())
        {
            var value = p.Value.GetProperty("value");
            result[p.Name] = (p.Value.GetProperty("type").GetString()!, value.ValueKind == JsonValueKind.String ? value.GetString()! : value.GetRawText());
        }
        return result;
    }

    /// <summary>
    /// Builds the catalogues from the game's own code instead of a list kept here, so a newly added
    /// skin is checked without changing the tests.
    /// </summary>
    private static List<(string Name, int Index)> GameContentCatalogue()
    {
        var names = new List<(string, int)>();
        var world = new BrewDash.Platform.Host.World();
        GameInstaller.Install(world);
        // The catalogues list every skin of each kind in shop order.
        var catalogues = GameInstaller.CreateCatalogues(world);
        // The position within the kind is stored beside the name, since it alone decides whether a
        // skin is expected to be bought at the start.
        for (var i = 0; i < catalogues.Characters.skinDatas.Count; i++) names.Add((catalogues.Characters.skinDatas[i].NameCharacter, i));
        for (var i = 0; i < catalogues.Cups.skinDatas.Count; i++) names.Add((catalogues.Cups.skinDatas[i].NameCup, i));
        for (var i = 0; i < catalogues.Wings.wings.Count; i++) names.Add((catalogues.Wings.wings[i].NameWing, i));
        return names;
    }
}
