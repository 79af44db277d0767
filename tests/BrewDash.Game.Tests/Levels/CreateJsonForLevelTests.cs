/*
 * Tests the tool that builds the level list as JSON. CreateLevel reads the text asset
 * "TextAsset/Level" if there is one, falls back to a default record if it cannot be used, appends
 * levels up to totalLevel and leaves the JSON in tempCreateLevel. An asset therefore has to be
 * registered, and totalLevel set, before the call.
 */
using BrewDash.Game.Core.Levels;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Host;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.Tests.Levels;

public sealed class CreateJsonForLevelTests : GameTestBase
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the world is ready when the tool is
    /// added to it. xUnit creates the class anew for each test, so neither is shared.
    /// </summary>
    private readonly World world = NewWorld();
    private readonly CreateJsonForLevel tool;

    public CreateJsonForLevelTests() => tool = new GameObject(world, "CreateJsonForLevel").AddComponent<CreateJsonForLevel>();

    [Fact]
    public void CreatingExtendsTheListReadToTheTotalKeepingWhatWasRead()
    {
        world.Assets.Register(new TextAsset("TextAsset/Level",
            """{"version":"v07","info":[{"level":1,"prefab":3},{"level":2,"prefab":1},{"level":3,"prefab":2}]}"""));
        tool.totalLevel = 5;

        tool.CreateLevel();

        // Added entries take their level number as prefab too: levels 4 and 5 get prefabs 4 and 5,
        // while the three read keep theirs.
        const string expected = """{"version":"v07","info":[{"level":1,"prefab":3},{"level":2,"prefab":1},{"level":3,"prefab":2},{"level":4,"prefab":4},{"level":5,"prefab":5}]}""";
        Assert.Equal(expected, tool.tempCreateLevel);
        Assert.Equal("Level", tool.path);
        // The log is compared whole, in order and with levels; the finished JSON is expected as an
        // error entry.
        Assert.Equal(
            [(LogLevel.Info, "total lv: 5"), (LogLevel.Error, expected), (LogLevel.Error, "create lv++++")],
            Logs.Entries.Select(e => (e.Level, e.Text)));

        // Each run reads the list afresh; a total below the count read neither appends nor cuts.
        tool.totalLevel = 2;
        tool.CreateLevel();
        // Three and not five: the entries added by the first call are gone, and a total of 2 does
        // not shorten the list read.
        Assert.Equal(3, tool.createLevel.info.Count);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("[]")]
    [InlineData("{\"info\": [")]
    public void ANoneEmptyOrUnreadableListLeavesTheDefaultRecord(string? text)
    {
        // For null no asset is registered at all, which is the one case where textAsset stays null
        // afterwards.
        if (text != null) world.Assets.Register(new TextAsset("TextAsset/Level", text));
        tool.totalLevel = 2;

        tool.CreateLevel();

        Assert.Equal("""{"version":"v06","info":[{"level":1,"prefab":1},{"level":2,"prefab":2}]}""", tool.tempCreateLevel);
        Assert.Equal(text == null, tool.textAsset == null);
    }

    [Fact]
    public void ClearingEmptiesTheList()
    {
        tool.totalLevel = 3;
        tool.CreateLevel();
        tool.ClearLevel();
        Assert.Empty(tool.createLevel.info);
    }
}
