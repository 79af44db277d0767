/*
 * Drives LevelRandomManager and LevelManager on small catalogues, with templates that reveal which
 * level was loaded. Setup must run first: it registers the templates, builds the manager, the
 * selector and the parent for levels, and clears the log. A test then stores a number, calls
 * SelectLevel and steps the world, because the new level appears only when the load finishes in a
 * later step. The raised list and the log show how often a level was announced.
 */
using System.Numerics;
using BrewDash.Game.Core;
using BrewDash.Game.Core.Levels;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Host;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Randomness;
using BrewDash.Platform.Time;

namespace BrewDash.Game.Tests.Levels;

/// <summary>
/// The level catalogue and the selection of the level to play, on catalogues built in code: each level's
/// template builds a root named "L" + its number at a position of its own, so the instance shows which
/// level was loaded and where it was put.
/// </summary>
public sealed class LevelSelectionTests : GameTestBase
{
    /// <summary>
    /// Not zero, and different from the parent's position, so a lost position or a mix-up of local
    /// and world coordinates shows.
    /// </summary>
    private static readonly Vector3 TemplatePosition = new(0f, 0f, 5f);

    private readonly World world = NewWorld();
    /// <summary>
    /// Gets one entry for each SpawnObject event, so a test can check that the event came exactly
    /// once or not at all.
    /// </summary>
    private readonly List<string> raised = new();
    /// <summary>
    /// This field and the two below are null until Setup has run.
    /// </summary>
    private GameControllManager game = null!;
    private LevelManager manager = null!;
    private LevelRandomManager selector = null!;

    /// <summary>
    /// The level played is the stored number plus one. The cases take both ends of the catalogue
    /// and the border between groups, where 49 gives level 50 and 50 gives level 51.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 1)]
    [InlineData(3, 2, 3)]
    [InlineData(120, 0, 1)]
    [InlineData(120, 49, 50)]
    [InlineData(120, 50, 51)]
    [InlineData(120, 119, 120)]
    public void TheStoredLevelPlaysTheNextNumberUpToTheLast(int total, int stored, int expected)
    {
        Setup(Catalogue(total));
        game.setLevel(stored);

        selector.SelectLevel();
        // Selecting only starts the load; the level arrives during the step that follows.
        Assert.Null(selector.currentLevel);
        world.Step();

        Assert.Equal(expected, selector.levelIndex);
        Assert.True(selector.loaded);
        var level = selector.currentLevel!;
        Assert.Equal("L" + expected, level.Name);
        Assert.Same(selector.spawnLevel, level.Transform.Parent);
        // The template's own position becomes the local position under the parent.
        Assert.Equal(TemplatePosition, level.Transform.LocalPosition);
        Assert.Equal(["SpawnObject"], raised);
        Assert.Equal(["Đã Load Level: " + expected], Lines(LogLevel.Error));
        // Selecting reads the stored number but does not advance it.
        Assert.Equal(stored, game.getlevel());
    }

    [Theory]
    [InlineData(120, 7)]
    [InlineData(500, 1234)]
    public void PastTheLastLevelEverySelectionDrawsAFreshLevelFromTheWholeCatalogue(int stored, int seed)
    {
        Setup(Catalogue(120));
        game.setLevel(stored);
        // The same seed gives the same sequence, so the draws can be predicted. This holds only
        // while the selector takes one number from GameRandom per selection and nothing else draws
        // in between.
        GameRandom.Reseed(seed);
        var expected = new Random(seed);

        for (var i = 0; i < 6; i++)
        {
            selector.SelectLevel();
            // The upper bound of Next is exclusive, so 121 makes level 120 possible.
            var drawn = expected.Next(1, 121);
            Assert.Equal(drawn, selector.levelIndex);
            world.Step();
            Assert.Equal("L" + drawn, selector.currentLevel!.Name);
        }
        Assert.Equal(6, Lines(LogLevel.Info).FindAll(l => l == "level > 120").Count);
        Assert.Equal(stored, game.getlevel());
    }

    /// <summary>
    /// The group is (n - 1) / 50: level 51 is the first entry of group 1 and level 120 the
    /// twentieth of group 2. Level 121 falls in group 2, which ends at 120, and 151 in a group that
    /// does not exist; both give null.
    /// </summary>
    [Fact]
    public void LevelsAreLookedUpInTheGroupTheirNumberGives()
    {
        Setup(Catalogue(120));
        Assert.Equal(120, manager.totalLevel);
        Assert.Same(manager.levelsDatas[1].levels[0], manager.GetLevel(51));
        Assert.Same(manager.levelsDatas[0].levels[49], manager.GetLevel(50));
        Assert.Same(manager.levelsDatas[2].levels[19], manager.GetLevel(120));
        Assert.Null(manager.GetLevel(121));
        Assert.Null(manager.GetLevel(151));
        // Below 1 looks in the first group, which holds no such number.
        Assert.Null(manager.GetLevel(0));
        Assert.Null(manager.GetLevel(-3));

        // Level 51 filed in the first group is not found there, nor in the second.
        var misfiled = new LevelsDatas();
        misfiled.levels.Add(Data(50));
        misfiled.levels.Add(Data(51));
        var wrong = Built<LevelManager>("Misfiled", m => m.levelsDatas = [misfiled, new LevelsDatas()]);
        // The total counts the entries wherever they are filed, although the lookup of 51 searches
        // only the second group, which is empty here.
        Assert.Equal(2, wrong.totalLevel);
        Assert.NotNull(wrong.GetLevel(50));
        Assert.Null(wrong.GetLevel(51));
    }

    [Fact]
    public void EnablingTheCatalogueAgainRebuildsItWithoutCountingTheLevelsTwice()
    {
        Setup(Catalogue(120));
        // Index 49 is level 50, so 119 levels remain. Adding to the old total instead of starting
        // again would give 239.
        manager.levelsDatas[0].levels.RemoveAt(49);

        // Switching the component off and on runs its enable step again, which is what recounts
        // the catalogue.
        manager.Enabled = false;
        manager.Enabled = true;

        Assert.Equal(119, manager.totalLevel);
        Assert.Null(manager.GetLevel(50));
    }

    /// <summary>
    /// Checks the order across a frame: the old level is hidden and its asset released at once, it
    /// is destroyed by the end of the frame, and only the next step brings the new level and the
    /// event that places cups.
    /// </summary>
    [Fact]
    public void SelectingAgainRemovesTheOldLevelBeforeTheNewOneExistsAndPlacesCupsOnlyAfterIt()
    {
        Setup(Catalogue(3));
        selector.SelectLevel();
        world.Step();
        var first = selector.currentLevel!;
        raised.Clear();

        GameObject? seen = null;
        var firstGoneAtRaise = false;
        // The state is captured inside the event, since checking after the step could not tell
        // which came first.
        Observer.AddObserver(ListAction.SpawnObject, _ =>
        {
            seen = selector.currentLevel;
            firstGoneAtRaise = first.IsDestroyed;
        });
        game.setLevel(1);
        // Within a frame, as the play and next buttons select.
        world.Update(Clock.DefaultFrameTime);
        selector.SelectLevel();
        Assert.Null(selector.currentLevel);
        Assert.False(first.ActiveSelf);
        // The release is counted during the selection itself, before the frame ends.
        Assert.Equal(1, world.Assets.ReleaseCount);
        world.EndFrame();
        Assert.True(first.IsDestroyed);
        Assert.Empty(raised);
        world.Step();

        Assert.True(first.IsDestroyed);
        Assert.True(firstGoneAtRaise);
        Assert.Equal("L2", seen?.Name);
        Assert.Same(seen, selector.currentLevel);
        Assert.Equal(["SpawnObject"], raised);
        // Logged once for two selections, because the first had no level to remove.
        Assert.Equal(["Da xoa CurrentLevel"], Lines(LogLevel.Info).FindAll(l => l.StartsWith("Da xoa", StringComparison.Ordinal)));
        Assert.Equal(1, selector.spawnLevel!.ChildCount);
    }

    [Fact]
    public void ALoadOvertakenByANewerSelectionIsGivenBackSoOnlyOneLevelExists()
    {
        Setup(Catalogue(3));
        // No step comes between the two selections, so the first load is still pending when the
        // second starts.
        selector.SelectLevel();
        game.setLevel(2);
        selector.SelectLevel();
        world.Step();
        // A second step gives a late load the chance to show itself as another child, event or log
        // line.
        world.Step();

        Assert.Equal("L3", selector.currentLevel!.Name);
        Assert.Equal(1, selector.spawnLevel!.ChildCount);
        // The one release is the overtaken load being handed back, as no placed level was removed.
        Assert.Equal(1, world.Assets.ReleaseCount);
        Assert.Equal(["SpawnObject"], raised);
        Assert.Equal(["Đã Load Level: 3"], Lines(LogLevel.Error));
    }

    [Fact]
    public void AFailedLoadLeavesNoLevelAndTheLoadedFlagAsItWas()
    {
        Setup(Catalogue(3));
        selector.SelectLevel();
        world.Step();
        var first = selector.currentLevel!;
        // Cleared by hand after a good load, so that a failed load setting it would be noticed.
        selector.loaded = false;
        world.Assets.FailingKeys.Add("Test/Level_1");

        selector.SelectLevel();
        world.Step();
        world.Step();

        Assert.True(first.IsDestroyed);
        Assert.Null(selector.currentLevel);
        Assert.False(selector.loaded);
        Assert.Equal(["SpawnObject"], raised);
        Assert.Equal(0, selector.spawnLevel!.ChildCount);
    }

    [Fact]
    public void ANumberMissingFromTheCatalogueLoadsNothingAndSaysWhich()
    {
        var groups = Catalogue(3);
        // Removes level 2 and leaves levels 1 and 3. The total is then 2, so a stored 1 still asks
        // for level 2 by number and does not lead to a random draw.
        groups[0].levels.RemoveAt(1);
        Setup(groups);
        game.setLevel(1);

        selector.SelectLevel();
        world.Step();

        // The index keeps the number that was asked for, even though no level was loaded.
        Assert.Equal(2, selector.levelIndex);
        Assert.Null(selector.currentLevel);
        Assert.Empty(raised);
        Assert.Equal(["LevelRandomManager: level 2 is not in the catalogue"], Lines(LogLevel.Error));
    }

    /// <summary>
    /// Call once, before selecting. Tests that alter the groups do so first if the manager has to
    /// count the change.
    /// </summary>
    private void Setup(List<LevelsDatas> groups)
    {
        foreach (var group in groups)
        {
            foreach (var data in group.levels)
            {
                // The template runs later, when the level is loaded, so the number is taken now
                // and kept for the name of its root.
                var n = data.level;
                world.Assets.Register(new Template(data.levelPrefab!.Key, w =>
                {
                    var root = new GameObject(w, "L" + n);
                    root.Transform.Position = TemplatePosition;
                    return root;
                }));
            }
        }
        game = new GameObject(world, "GameControllManager").AddComponent<GameControllManager>();
        // This world has no menu, so no model to spawn on the first frame.
        game.firstSpawn = false;
        // Built with the groups already set, because the manager counts them when it is enabled.
        manager = Built<LevelManager>("LevelManager", m => m.levelsDatas = groups);
        game.levelsDatas = manager;
        var spawn = new GameObject(world, "spawnLevel");
        // Moved off the origin so that a level's local and world positions differ.
        spawn.Transform.Position = new Vector3(10f, 0f, 0f);
        selector = new GameObject(world, "LevelRandomManager").AddComponent<LevelRandomManager>();
        selector.spawnLevel = spawn.Transform;
        Observer.AddObserver(ListAction.SpawnObject, _ => raised.Add("SpawnObject"));
        // Drops what was logged while setting up, so tests can compare the exact lines of a
        // selection.
        Logs.Clear();
    }

    /// <summary>A component whose designer-set fields are filled in before its steps run, as in a scene.</summary>
    private T Built<T>(string name, Action<T> set) where T : Component, new()
    {
        T? component = null;
        // The fields are set inside the Build callback, before the component's own steps run;
        // setting them after AddComponent outside it would be too late for the enable step.
        world.Lifecycle.Build(() =>
        {
            var go = new GameObject(world, name);
            component = go.AddComponent<T>();
            set(component);
            return go;
        });
        return component!;
    }

    /// <summary>Levels 1 to <paramref name="total"/> in groups of 50.</summary>
    private static List<LevelsDatas> Catalogue(int total)
    {
        var groups = new List<LevelsDatas>();
        for (var n = 1; n <= total; n++)
        {
            // Whole-number division puts levels 1 to 50 in group 0 and level 51 in group 1;
            // missing groups are added before the level is filed.
            var g = (n - 1) / 50;
            while (groups.Count <= g) groups.Add(new LevelsDatas());
            groups[g].levels.Add(Data(n));
        }
        return groups;
    }

    /// <summary>
    /// The key must be the one Setup registers, and Setup reads it from here, so the two cannot
    /// drift apart.
    /// </summary>
    private static LevelData Data(int n) => new() { level = n, statusRoad = "Run", levelPrefab = new AssetReference("Test/Level_" + n) };
}
