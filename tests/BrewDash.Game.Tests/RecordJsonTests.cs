/*
 * Pins the exact JSON text of the save record and the level list, then parses that text and writes
 * it again to show that nothing is lost. Because whole strings are compared, renaming, reordering
 * or adding a written member makes these tests fail.
 */
using BrewDash.Game.Core;
using BrewDash.Game.Core.Levels;

namespace BrewDash.Game.Tests;

public sealed class RecordJsonTests
{
    [Fact]
    public void TheSaveRecordIsOneObjectWithoutWhitespaceInDeclaredOrderAndReadsBack()
    {
        Assert.Equal(
            "{\"offmusic\":false,\"offsound\":false,\"offvibra\":false,\"showIntro\":false,\"rated\":false,\"requestLoadLevel\":false,\"FirstTimeInGame\":false,\"showTutorial\":false,\"showStory\":false,\"showButtonHint\":false,\"currentLevel\":0,\"session\":0,\"highLevel\":0,\"currentChapter\":0,\"highChapter\":0,\"Coin\":0}",
            new SaveData().ToJson());

        // Every member differs from its default, so one that was dropped in writing or reading
        // would show up. The last two values are the largest and smallest int, and highLevel
        // covers an ordinary negative number.
        var full = new SaveData
        {
            offmusic = true,
            offsound = true,
            offvibra = true,
            showIntro = true,
            rated = true,
            requestLoadLevel = true,
            FirstTimeInGame = true,
            showTutorial = true,
            showStory = true,
            showButtonHint = true,
            currentLevel = 12,
            session = 345,
            highLevel = -6,
            currentChapter = 7,
            highChapter = 2147483647,
            Coin = -2147483648,
        };
        const string fullJson =
            "{\"offmusic\":true,\"offsound\":true,\"offvibra\":true,\"showIntro\":true,\"rated\":true,\"requestLoadLevel\":true,\"FirstTimeInGame\":true,\"showTutorial\":true,\"showStory\":true,\"showButtonHint\":true,\"currentLevel\":12,\"session\":345,\"highLevel\":-6,\"currentChapter\":7,\"highChapter\":2147483647,\"Coin\":-2147483648}";
        Assert.Equal(fullJson, full.ToJson());
        // Writing the parsed record again compares all members at once, without an assertion for
        // each.
        Assert.Equal(fullJson, SaveData.FromJson(fullJson)!.ToJson());
    }

    [Fact]
    public void TheLevelListWritesVersionThenEntriesAndReadsBack()
    {
        Assert.Equal("{\"version\":\"v06\",\"info\":[]}", new CreateLevel().ToJson());
        // The shared static list must still hold its defaults when this runs.
        Assert.Equal("v06", DataParam.createLevel.version);
        Assert.Empty(DataParam.createLevel.info);

        // Two entries with different prefab values show that the entries keep their order and that
        // level and prefab are not swapped.
        var list = new CreateLevel { info = [new InfoCreateLevel { level = 1, prefab = 1 }, new InfoCreateLevel { level = 2, prefab = 5 }] };
        const string json = "{\"version\":\"v06\",\"info\":[{\"level\":1,\"prefab\":1},{\"level\":2,\"prefab\":5}]}";
        Assert.Equal(json, list.ToJson());
        Assert.Equal(json, CreateLevel.FromJson(json)!.ToJson());

        // Missing or null members keep their defaults.
        Assert.Equal("{\"version\":\"v07\",\"info\":[]}", CreateLevel.FromJson("{\"version\":\"v07\"}")!.ToJson());
        // An explicit null is treated like a missing member: the version falls back to "v06" and
        // the list is empty, not null.
        Assert.Equal("{\"version\":\"v06\",\"info\":[]}", CreateLevel.FromJson("{\"version\":null,\"info\":null}")!.ToJson());
    }
}
