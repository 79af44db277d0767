/*
 * Checks the analytics events that the static calls of EventController send, the moment from which
 * they are sent, and the remote values that end up in DataParam. A test calls Start, which loads
 * the scene without stepping it, sets files or shared values, and then steps frames so that the
 * dependency check and the fetch can run. Results are read back through Events(), the log lines of
 * one level, and the static fields. Table rows name their operation as text, which Invoke turns
 * into the real call. Order matters: an event asked for before the check has ended is dropped.
 */
using BrewDash.Game.Core;
using BrewDash.Game.Services;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Services.Analytics;

namespace BrewDash.Game.Tests.Services;

public sealed class EventControllerTests : ServicesTestBase
{
    /// <summary>
    /// Each row holds the call text for Invoke, the one event expected in the "name(param=value)"
    /// form of Events(), and the error line expected with it, or null for none. Level numbers are
    /// padded to three digits by a prefix, so 42 gives 042 while 1000 stays whole. The prefix goes
    /// before the sign, so -5 gives 00-5. Some names, such as skip_level_name and map_click, carry
    /// no version in front.
    /// </summary>
    public static TheoryData<string, string, string?> Operations => new()
    {
        { "PLAY_LEVEL_EVENT 7", "v06_play_level_event(play_level_para=play_level_007)", null },
        { "PLAY_LEVEL_EVENT_FirstOpen 0", "v06_play_level_event(play_level_para=play_level_first_Tap_to_play000)", null },
        { "WIN_LEVEL_EVENT 42", "v06_win_level_event(win_level_para=win_level_042)", null },
        { "WIN_LEVEL_EVENT 123", "v06_win_level_event(win_level_para=win_level_123)", null },
        { "WIN_LEVEL_EVENT 1000", "v06_win_level_event(win_level_para=win_level_1000)", null },
        { "LOSE_LEVEL_EVENT 9", "v06_lose_level_event(lose_level_para=lose_level_009)", null },
        { "DIE_LEVEL_EVENT -5", "v06_die_level_event(die_level_para=die_level_00-5)", null },
        { "TUTORIAL_EVENT 10", "v06_tutorial_event(tutorial_para=tutorial_010)", null },
        { "CHECKPOINT_LEVEL_EVENT 3 2", "v06_player_level_checkpoint_event(play_lv_checkpoint_para=play_lv_checkpoint_003_2)", null },
        { "DIE_LEVEL_CHECKPOINT_EVENT 45 12", "v06_die_level_checkpoint_event(die_lv_checkpoint_para=die_lv_checkpoint_045_12)", null },
        { "SKIP_LEVEL_NAME 99", "skip_level_name(skip_level_para=skip_level_099)", null },
        { "HINT_LEVEL_NAME 100", "hint_level_name(hint_level_para=hint_level_100)", null },
        { "SUM_INTER_ALL_GAME", "v06_inter_show_all_game(inter_show_all_game_para=inter_show_all_game_value)", null },
        { "SUM_VIDEO_SHOW_NAME AdsCashInGame", "v06_video_show_all_game(video_show_all_game_para=video_showed_AdsCashInGame)", null },
        { "SUM_NATIVE_ADS", "v06_sum_native_ads(sum_native_ads_para=sum_native_ads_value)", null },
        { "SUM_OPENADS_ALL_GAME", "v06_sum_app_open(openads_show_all_game_para=openads_show_all_game_value)", null },
        { "FLOW_FIRST_OPEN play Home", "flow_first_open(flow_first_open_para=flow_menu_play)", "flow_menu_play" },
        { "FLOW_FIRST_OPEN play Map", "flow_first_open(flow_first_open_para=flow_map_play)", "flow_map_play" },
        { "FLOW_FIRST_OPEN play Gameplay", "flow_first_open(flow_first_open_para=flow_gameplay_play)", "flow_gameplay_play" },
        { "FOLLOW_BUTTON shop Home", "mainmenu_click(mainmenu_para=mainmenu_shop_click)", "Menu_mainmenu_shop_click" },
        { "FOLLOW_BUTTON shop Map", "map_click(map_para=map_shop_click)", "Map_map_shop_click" },
        { "FOLLOW_BUTTON shop Gameplay", "game_play(gameplay_para=gameplay_shop_click)", "Play_gameplay_shop_click" },
        { "MORE_GAME", "more_game(more_game_para=more_game_click)", null },
        { "INTRO_EVENT story_1", "intro_event(intro_para=story_1)", null },
    };

    /// <summary>
    /// The error column matters only for FLOW_FIRST_OPEN and FOLLOW_BUTTON, which also log a line
    /// at error level; for the other rows null demands that no error is logged.
    /// </summary>
    [Theory]
    [MemberData(nameof(Operations))]
    public void EveryOperationSendsItsOneEventOnceTheServicesAreReady(string call, string sent, string? errorLine)
    {
        Start(adsController: false);
        // The dependency check starts on the first frame and ends on the second, so two frames are
        // the least that make the desk ready.
        Frames(2);
        Assert.True(EventController.IsReady);
        // Start-up writes error lines of its own, and the exact comparison below would count them.
        Logs.Clear();

        Invoke(call);

        Assert.Equal([sent], Events());
        Assert.Equal(errorLine == null ? [] : [errorLine], Lines(LogLevel.Error));
        // The event must also reach the file in the data folder, as exactly one line. DataDir is
        // set because Start makes a folder unless told otherwise.
        var line = Assert.Single(File.ReadAllLines(Path.Combine(DataDir!, "analytics.jsonl")));
        // The slice keeps what stands before the bracket, so
        // "v06_win_level_event(win_level_para=win_level_042)" is checked as the name
        // "v06_win_level_event".
        Assert.StartsWith("{\"name\":\"" + sent[..sent.IndexOf('(')] + "\",\"params\":{", line);
    }

    /// <summary>
    /// The rows sit on both sides of each change of prefix: 9 takes "00", 10 takes "0" and 100
    /// takes nothing. A negative number counts as below ten whatever its length, so -12 is sent as
    /// play_level_00-12.
    /// </summary>
    [Theory]
    [InlineData(7, "00")]
    [InlineData(9, "00")]
    [InlineData(10, "0")]
    [InlineData(99, "0")]
    [InlineData(100, "")]
    [InlineData(0, "00")]
    [InlineData(-12, "00")]
    public void LevelEventsKeepTheZeroPrefixTheyUsed(int level, string prefix)
    {
        Start(adsController: false);
        Frames(2);

        EventController.PLAY_LEVEL_EVENT(level);

        // The prefix stays readable in a static field after the call, so the field is checked as
        // well as the event text.
        Assert.Equal(prefix, EventController.NameTempParam);
        Assert.Equal(["v06_play_level_event(play_level_para=play_level_" + prefix + level + ")"], Events());
    }

    [Fact]
    public void NamesFollowTheLevelListVersion()
    {
        Start(adsController: false);
        Frames(2);
        // The version is changed after the desk is ready, which shows that the name is put
        // together at the time of the call and not fixed at start-up.
        DataParam.createLevel.version = "v07";

        EventController.WIN_LEVEL_EVENT(7);

        Assert.Equal(["v07_win_level_event(win_level_para=win_level_007)"], Events());
    }

    /// <summary>
    /// The "home" row shows that scene names are matched with their case. The last row ends in a
    /// space, so the split in Invoke yields an empty scene name rather than a missing argument.
    /// </summary>
    [Theory]
    [InlineData("FLOW_FIRST_OPEN play Shop")]
    [InlineData("FLOW_FIRST_OPEN play home")]
    [InlineData("FOLLOW_BUTTON shop Shop")]
    [InlineData("FOLLOW_BUTTON shop ")]
    public void AnUnknownSceneSendsNothingAndLogsNothing(string call)
    {
        Start(adsController: false);
        Frames(2);
        // The check below covers every log level, so all start-up lines have to go first.
        Logs.Clear();

        Invoke(call);

        Assert.Empty(Events());
        Assert.Empty(Logs.Entries);
    }

    [Fact]
    public void AnEventAskedForBeforeTheCheckHasFinishedIsLost()
    {
        Start(adsController: false);
        // Nothing has stepped yet, so the check has not even begun and this event is dropped.
        EventController.WIN_LEVEL_EVENT(1);
        Frames(1);
        // The check started on this first frame and ends on the next.
        EventController.WIN_LEVEL_EVENT(2);
        Frames(1);
        // The second frame has ended the check, so this is the first call that gets through. The
        // ten frames after it would bring out events 1 and 2 if they had been queued instead of
        // dropped.
        EventController.WIN_LEVEL_EVENT(3);
        Frames(10);

        Assert.Equal(["v06_win_level_event(win_level_para=win_level_003)"], Events());
        Assert.Contains("ContinueWith", Lines(LogLevel.Info));
    }

    [Fact]
    public void WhenTheServicesCannotRunNoEventIsEverSentAndNoRemoteValueApplied()
    {
        // Without a data folder the dependency check ends with NoDataFolder, so the desk never
        // becomes ready, however many frames pass.
        Start(dataFolder: false, adsController: false);
        // 33 is neither the default of 25 nor a value from a file, so finding it unchanged at the
        // end shows that not even the defaults were applied.
        DataParam.timeDelayShowAds = 33f;
        Frames(10);

        EventController.WIN_LEVEL_EVENT(7);
        EventController.SUM_INTER_ALL_GAME();

        Assert.Empty(Events());
        Assert.False(EventController.IsReady);
        // The menu's model and its wing log their own lines at start-up; these are the desk's.
        Assert.Equal(["Could not resolve all analytics dependencies: " + AnalyticsStatus.NoDataFolder], Lines(LogLevel.Error).FindAll(l => !l.StartsWith("Spawn Model", StringComparison.Ordinal) && l != "Spawn Wing"));
        // This line is logged when the check ends, whether it succeeded or not, so it proves that
        // the check ran to its end here.
        Assert.Contains("ContinueWith", Lines(LogLevel.Info));
        Assert.Equal(33f, DataParam.timeDelayShowAds);
    }

    [Fact]
    public void AReadyFlagFromAnEarlierRunDoesNotSendIntoTheNextOne()
    {
        Start(adsController: false);
        Frames(2);
        // The second Start replaces the services held by the base class, so the first set is kept
        // here to be inspected and disposed.
        var first = Services;

        // A new world in the same process: its own check has not finished yet.
        Start(adsController: false);
        EventController.WIN_LEVEL_EVENT(7);

        // The event must reach neither world: the old one is no longer current and the new one is
        // not ready.
        Assert.Empty(first.Analytics.Events);
        Assert.Empty(Services.Analytics.Events);
        // Clean-up in the base class reaches only the services of the latest Start, so the earlier
        // ones are disposed by hand.
        first.Dispose();
    }

    /// <summary>
    /// Each row holds the text of the remote file (null for no file), the gap and app-open switch
    /// expected afterwards, and the fetch lines in order. A quoted and a bare 40 read the same. In
    /// these rows only "0" turns the switch off; "false" and an empty text leave it true, as the
    /// test set it. Cut-off JSON counts as a failed fetch, just like a missing file.
    /// </summary>
    public static TheoryData<string?, float, bool, string[]> RemoteValues => new()
    {
        { "{\"inter_ad_gap_seconds\": \"40\", \"app_open_ad_enabled\": \"1\"}", 40f, true, ["======= fetch success:40", "======= fetch complete:40"] },
        { "{\"inter_ad_gap_seconds\": 40, \"app_open_ad_enabled\": \"0\"}", 40f, false, ["======= fetch success:40", "======= fetch complete:40"] },
        { "{\"inter_ad_gap_seconds\": \"12.5\", \"app_open_ad_enabled\": \"false\"}", 12.5f, true, ["======= fetch success:12.5", "======= fetch complete:12.5"] },
        { "{\"inter_ad_gap_seconds\": \"40\", \"app_open_ad_enabled\": \"\"}", 40f, true, ["======= fetch success:40", "======= fetch complete:40"] },
        // A gap that is not a number: neither shared value changes.
        { "{\"inter_ad_gap_seconds\": \"forty\", \"app_open_ad_enabled\": \"1\"}", 33f, true, ["======= fetch success:forty", "======= fetch complete:forty"] },
        { "{\"inter_ad_gap_seconds\": \"NaN\", \"app_open_ad_enabled\": \"0\"}", 33f, true, ["======= fetch success:NaN", "======= fetch complete:NaN"] },
        // A failed fetch applies the defaults all the same.
        { null, 25f, false, ["======= fetch error", "======= fetch fault"] },
        { "{\"inter_ad_gap_seconds\": ", 25f, false, ["======= fetch error", "======= fetch fault"] },
    };

    [Theory]
    [MemberData(nameof(RemoteValues))]
    public void TheFetchedGapAndAppOpenSwitchAreAppliedAsTheyParse(string? file, float gap, bool showOpenAds, string[] logs)
    {
        Start(adsController: false);
        // The file is written after Start, which creates the folder, and before the first frame,
        // since the fetch runs only once frames are stepped.
        if (file != null) File.WriteAllText(Path.Combine(DataDir!, "remote-config.json"), file);
        // The starting pair of 33 and true differs from the defaults of 25 and false, so a value
        // left alone can be told from a default that was applied.
        DataParam.timeDelayShowAds = 33f;
        DataParam.ShowOpenAds = true;

        Frames(5);

        Assert.Equal((gap, showOpenAds), (DataParam.timeDelayShowAds, DataParam.ShowOpenAds));
        // The fetch lines are logged at error level even on success; the filter drops the other
        // start-up errors.
        Assert.Equal(logs, Lines(LogLevel.Error).FindAll(l => l.StartsWith("=======", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Both ends of the range are accepted: 0 and 600 apply, -1 and 601 do not. 1e9 is a valid
    /// number but too large, while NaN and "forty" fail as numbers.
    /// </summary>
    [Theory]
    [InlineData("-1", false)]
    [InlineData("0", true)]
    [InlineData("600", true)]
    [InlineData("601", false)]
    [InlineData("1e9", false)]
    [InlineData("NaN", false)]
    [InlineData("forty", false)]
    public void ARemoteGapOutsideZeroToTenMinutesIsIgnoredWithAWarning(string value, bool applied)
    {
        Start(adsController: false);
        File.WriteAllText(Path.Combine(DataDir!, "remote-config.json"), "{\"inter_ad_gap_seconds\": \"" + value + "\", \"app_open_ad_enabled\": \"0\"}");
        DataParam.timeDelayShowAds = 33f;
        DataParam.ShowOpenAds = true;

        Frames(5);

        // The text is parsed only for accepted rows, so "forty" never reaches float.Parse.
        var expected = applied ? float.Parse(value, System.Globalization.CultureInfo.InvariantCulture) : 33f;
        // The file always asks for the switch to be off, so one flag gives both expectations:
        // "600" ends as (600, false), while "601" ends as (33, true) because a bad gap holds back
        // the switch too.
        Assert.Equal((expected, !applied), (DataParam.timeDelayShowAds, DataParam.ShowOpenAds));
        string[] warnings = applied ? [] : ["Remote configuration: the interstitial gap \"" + value + "\" is not a number of seconds from 0 to 600; nothing applied."];
        Assert.Equal(warnings, Lines(LogLevel.Warning));
    }

    [Fact]
    public void WithoutBothDefaultsTheFetchEndsWithAWarningInsteadOfAFault()
    {
        var world = Start(adsController: false);
        // The list is replaced before the first frame with one that lacks the app-open key. No
        // remote file exists, so the fetch fails and falls back on these defaults.
        world.FindObjectOfType<EventController>()!.remoteDefault = [new RemoteDefaultInfo { key = "inter_ad_gap_seconds", value = "30" }];

        Frames(5);

        // The gap is 25 and not the 30 offered above: an incomplete list of defaults is refused as
        // a whole.
        Assert.Equal(25f, DataParam.timeDelayShowAds);
        Assert.Equal(["Remote configuration: the defaults need the gap key and the app-open key; nothing applied."], Lines(LogLevel.Warning));
        Assert.Empty(BrewDash.Platform.Logging.Failures.All);
    }

    /// <summary>
    /// Splits the text at single spaces into an operation name and its arguments, so an argument
    /// cannot itself contain a space. A new operation in the tables needs a case here.
    /// </summary>
    private static void Invoke(string call)
    {
        var p = call.Split(' ');
        // Parses an argument only when a case asks for it, so calls without numbers need none. The
        // invariant culture keeps "-5" readable on any machine.
        int N(int i) => int.Parse(p[i], System.Globalization.CultureInfo.InvariantCulture);
        switch (p[0])
        {
            case "PLAY_LEVEL_EVENT": EventController.PLAY_LEVEL_EVENT(N(1)); break;
            case "PLAY_LEVEL_EVENT_FirstOpen": EventController.PLAY_LEVEL_EVENT_FirstOpen(N(1)); break;
            case "WIN_LEVEL_EVENT": EventController.WIN_LEVEL_EVENT(N(1)); break;
            case "LOSE_LEVEL_EVENT": EventController.LOSE_LEVEL_EVENT(N(1)); break;
            case "DIE_LEVEL_EVENT": EventController.DIE_LEVEL_EVENT(N(1)); break;
            case "TUTORIAL_EVENT": EventController.TUTORIAL_EVENT(N(1)); break;
            case "CHECKPOINT_LEVEL_EVENT": EventController.CHECKPOINT_LEVEL_EVENT(N(1), N(2)); break;
            case "DIE_LEVEL_CHECKPOINT_EVENT": EventController.DIE_LEVEL_CHECKPOINT_EVENT(N(1), N(2)); break;
            case "SKIP_LEVEL_NAME": EventController.SKIP_LEVEL_NAME(N(1)); break;
            case "HINT_LEVEL_NAME": EventController.HINT_LEVEL_NAME(N(1)); break;
            case "SUM_INTER_ALL_GAME": EventController.SUM_INTER_ALL_GAME(); break;
            case "SUM_VIDEO_SHOW_NAME": EventController.SUM_VIDEO_SHOW_NAME(p[1]); break;
            case "SUM_NATIVE_ADS": EventController.SUM_NATIVE_ADS(); break;
            case "SUM_OPENADS_ALL_GAME": EventController.SUM_OPENADS_ALL_GAME(); break;
            case "FLOW_FIRST_OPEN": EventController.FLOW_FIRST_OPEN(p[1], p[2]); break;
            case "FOLLOW_BUTTON": EventController.FOLLOW_BUTTON(p[1], p[2]); break;
            case "MORE_GAME": EventController.MORE_GAME(); break;
            case "INTRO_EVENT": EventController.INTRO_EVENT(p[1]); break;
            // A misspelt row must fail loudly; otherwise the tests that expect no event would pass
            // without calling anything.
            default: throw new ArgumentException("Unknown call " + call);
        }
    }
}
