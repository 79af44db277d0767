/*
 * Checks how the saved record is read from the "savedata" preference at the start and written back
 * at a pause or at quit. Each test starts a game on a PreferenceStore, in memory or in a folder,
 * and compares the record as JSON text. Starting adds one to the session count, so a first start
 * gives session 1.
 */
using BrewDash.Game.Core;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Storage;

namespace BrewDash.Game.Tests;

public sealed class DataManagerTests : GameTestBase
{
    /// <summary>
    /// Each word is one event and the number is the flushes expected: "pause resume pause quit"
    /// gives 3, as the resume writes nothing, while "pause pause" gives 2 because a repeated pause
    /// writes again.
    /// </summary>
    [Theory]
    [InlineData("pause", 1)]
    [InlineData("pause pause", 2)]
    [InlineData("pause resume", 1)]
    [InlineData("resume", 0)]
    [InlineData("resume resume", 0)]
    [InlineData("quit", 1)]
    [InlineData("pause resume pause quit", 3)]
    public void TheRecordIsWrittenAndFlushedAtEveryPauseAndAtQuitButNotOnResume(string steps, int writes)
    {
        var prefs = new PreferenceStore();
        var world = StartGame(prefs);
        foreach (var step in steps.Split(' '))
        {
            if (step == "quit") world.Quit();
            else world.SetApplicationPaused(step == "pause");
        }

        Assert.Equal(writes, prefs.FlushCount);
        // Without a write the key stays absent: the session counted at the start is so far only in
        // memory.
        if (writes > 0) Assert.Equal(DataManager.instance!.saveData.ToJson(), prefs.GetString("savedata"));
        else Assert.False(prefs.HasKey("savedata"));
    }

    [Fact]
    public void EachStartOnTheSameDataFolderCountsOneMoreSession()
    {
        var dir = NewFolder();
        var first = StartGame(PreferenceStore.Open(dir));
        Assert.Equal(1, DataManager.instance!.saveData.session);
        first.Quit();
        // Read through a newly opened store, so the text must have reached the folder.
        Assert.Equal(Fresh(1), PreferenceStore.Open(dir).GetString("savedata"));

        // The first world's owner is still alive but belongs to another run: the new one takes over.
        var second = StartGame(PreferenceStore.Open(dir));
        Assert.Same(second, DataManager.instance!.World);
        Assert.Equal(2, DataManager.instance.saveData.session);
        second.Quit();

        Assert.Equal(Fresh(2), PreferenceStore.Open(dir).GetString("savedata"));
    }

    /// <summary>
    /// Each row holds the stored text, the record expected after the start and whether a warning is
    /// due. A stored session of 4 is expected as 5, because the start has already counted itself.
    /// </summary>
    public static TheoryData<string?, string, bool> StoredTexts => new()
    {
        { null, Fresh(1), false },
        { "", Fresh(1), false },
        { "[]", Fresh(1), false },
        { "null", Fresh(1), false },
        { "not json at all", Fresh(1), true },
        { "{\"session\":", Fresh(1), true },
        { "{\"session\":\"three\"}", Fresh(1), true },
        { "[1,2]", Fresh(1), true },
        // Members missing keep their defaults and unknown members are ignored.
        { "{\"rated\":true,\"session\":4,\"highLevel\":9,\"unknown\":[1,{}]}", Fresh(5).Replace("\"rated\":false", "\"rated\":true").Replace("\"highLevel\":0", "\"highLevel\":9"), false },
        // Names are case-sensitive.
        { "{\"Session\":9,\"coin\":3}", Fresh(1), false },
    };

    [Theory]
    [MemberData(nameof(StoredTexts))]
    public void TheStoredRecordIsReadMemberByMemberAndAnUnreadableOneLeavesTheDefaults(string? stored, string loaded, bool warns)
    {
        var prefs = new PreferenceStore();
        // A null case leaves the key out altogether, as on a first start.
        if (stored != null) prefs.SetString("savedata", stored);

        StartGame(prefs);

        Assert.Equal(loaded, DataManager.instance!.saveData.ToJson());
        var warnings = Lines(LogLevel.Warning);
        // Exactly one warning is allowed, and it must name the key.
        if (warns) Assert.Contains("\"savedata\"", Assert.Single(warnings));
        else Assert.Empty(warnings);
        // These times must be set whether or not the record could be read, and both start out
        // equal.
        Assert.NotEqual(default, DataParam.beginShowInter);
        Assert.Equal(DataParam.beginShowInter, DataParam.lastShowInter);
    }

    /// <summary>
    /// The default record with the given session count, member for member in the order ToJson
    /// writes them. The comparison is on text, so a member added, renamed or moved in the record
    /// must be changed here too.
    /// </summary>
    private static string Fresh(int session) =>
        "{\"offmusic\":false,\"offsound\":false,\"offvibra\":false,\"showIntro\":false,\"rated\":false,\"requestLoadLevel\":false," +
        "\"FirstTimeInGame\":false,\"showTutorial\":false,\"showStory\":false,\"showButtonHint\":false,\"currentLevel\":0," +
        $"\"session\":{session},\"highLevel\":0,\"currentChapter\":0,\"highChapter\":0,\"Coin\":0}}";
}
