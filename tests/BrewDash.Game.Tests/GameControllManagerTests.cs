/*
 * Starts the game on a PreferenceStore and checks what GameControllManager writes there, what it
 * holds in memory and what survives a restart or a scene reload. A restart is a second StartGame
 * on the same store, which gives a new world and a new manager; a reload is LoadGameScene on the
 * same world, where the old manager stays and the scene's new copy goes. Game comes from the base
 * class and follows the current instance, so tests that compare across a restart or reload keep
 * the earlier one in a local. The helpers at the end read raw stored values and put the three skin
 * kinds behind one call.
 */
using System.Globalization;
using BrewDash.Game.Core;
using BrewDash.Game.Core.Levels;
using BrewDash.Platform.Host;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Services;
using BrewDash.Platform.Storage;

namespace BrewDash.Game.Tests;

public sealed class GameControllManagerTests : GameTestBase
{
    [Fact]
    public void TheFirstStartOwnsAndUsesTheFirstSkinOfEachKindAndALaterStartChangesNothing()
    {
        var prefs = new PreferenceStore();
        var first = StartGame(prefs);
        // Kept because Game gives another object after the second start, and the two are compared
        // below.
        var game = Game;

        Assert.Equal(PrefValue.Of(0), Value(prefs, "level_general"));
        Assert.True(prefs.HasKey("firsttime_genaral"));
        // The purse is not written on a first start; getcoin answers 0 for the missing key.
        Assert.False(prefs.HasKey("coin"));
        Assert.Equal(0f, game.getcoin());
        Assert.Equal(PrefValue.Of(0), Value(prefs, "SkinID_Used"));
        Assert.Equal(PrefValue.Of(0), Value(prefs, "Skin_CupID_Used"));
        Assert.Equal(PrefValue.Of(0), Value(prefs, "Skin_WingID_Used"));
        var names = SkinNames(game);
        // The index restarts for each kind, so the first character, the first cup and the first
        // wing are each stored as bought (1) and the others as 0.
        foreach (var (name, index) in names)
            Assert.Equal(PrefValue.Of(index == 0 ? 1 : 0), Value(prefs, name + "Purchased"));
        Assert.Equal((0, 0f, 0, 0, 0), (game.levelCurrent, game.coinCurrent, game.skinIdUse, game.skinidCupUse, game.skinWingidUse));

        // The start-up switches of the scene's managers.
        Assert.Equal(0, first.Clock.VSyncCount);
        Assert.False(first.Pointer.MultiTouchEnabled);
        Assert.Equal(300, first.Clock.TargetFrameRate);
        Assert.Equal("en-US", CultureInfo.CurrentCulture.Name);
        Assert.Equal("en-US", CultureInfo.DefaultThreadCurrentUICulture?.Name);
        // The decimal point shows that the culture is really in force for formatting, not just
        // named.
        Assert.Equal("1.5", 1.5f.ToString(CultureInfo.CurrentCulture));
        Assert.True(game.GameObject.SurvivesSceneLoads);
        Assert.Equal("GameControllManager", game.Name);
        Assert.Equal("DataManager", DataManager.instance!.Name);
        Assert.True(DataManager.instance.GameObject.SurvivesSceneLoads);
        Assert.StartsWith("https://", DataManager.instance.urlLevelAndroid);
        Assert.Same(game.characterData!.skinDatas[0], game.characterData.GetChacData(0));
        Assert.Same(game.cupData!.skinDatas[0], game.cupData.GetCupData(0));
        Assert.Same(game.wingsDatas!.wings[0], game.wingsDatas.GetWingData(0));
        Assert.Equal(game.characterData.skinDatas.Count, game.renderDatas!.renderDatas.Count);

        // Some play, then another start on the same store (a new world, as a restart in the same process).
        game.setLevel(4);
        game.setcoin(75f);
        game.SetStatusBuySkin(names[1].Name, true);
        game.SetIDSkinUse(1);
        // Taken after the purchases and before the quit, so it holds level 4, 75 coins and skin 1;
        // a second start that ran the first-time steps again would change it.
        var before = Snapshot(prefs);
        first.Quit();

        StartGame(prefs);
        Assert.NotSame(game, Game);
        Assert.Equal(before, Snapshot(prefs));
        // The cup skin is still 0, since only the character skin was changed.
        Assert.Equal((4, 75f, 1, 0), (Game.levelCurrent, Game.coinCurrent, Game.skinIdUse, Game.skinidCupUse));
    }

    /// <summary>
    /// A loss is taken in full while the purse holds something, so 3 - 5 gives -2. A loss that
    /// meets a purse at or below zero leaves it at 0: the next -1 turns -2 into 0, not -3. Gains
    /// are simply added, even to a negative purse: -2 + 4 = 2.
    /// </summary>
    [Theory]
    [InlineData(0f, new[] { -5f }, 0f)]
    [InlineData(3f, new[] { -5f }, -2f)]
    [InlineData(3f, new[] { -5f, -1f }, 0f)]
    [InlineData(1f, new[] { -1f, -1f }, 0f)]
    [InlineData(10f, new[] { 2.5f }, 12.5f)]
    [InlineData(-2f, new[] { 4f }, 2f)]
    [InlineData(0f, new[] { 0f }, 0f)]
    public void GetRewardAddsTheAmountButALossNeverDigsBelowAnEmptyPurse(float start, float[] amounts, float expected)
    {
        var prefs = new PreferenceStore();
        StartGame(prefs);
        Game.setcoin(start);

        foreach (var amount in amounts) Game.GetReward(amount);

        Assert.Equal(expected, Game.getcoin());
        // The stored value is checked as well, so the result must reach the preferences and not
        // only memory.
        Assert.Equal(PrefValue.Of(expected), Value(prefs, "coin"));
    }

    /// <summary>
    /// The flag's key is the skin's name followed by "Purchased", with nothing in it for the kind.
    /// Buying through one kind therefore shows as bought through all three, and a name used by two
    /// kinds cannot be owned separately.
    /// </summary>
    [Theory]
    [InlineData("character")]
    [InlineData("cup")]
    [InlineData("wing")]
    public void SkinsOfEveryKindWithOneNameShareOneBoughtFlag(string kind)
    {
        var prefs = new PreferenceStore();
        StartGame(prefs);
        var game = Game;
        Assert.False(Bought(game, "Espresso"));

        Buy(game, kind, "Espresso", true);
        Assert.Equal(PrefValue.Of(1), Value(prefs, "EspressoPurchased"));
        Assert.True(Bought(game, "Espresso"));

        Buy(game, kind, "Espresso", false);
        Assert.Equal(PrefValue.Of(0), Value(prefs, "EspressoPurchased"));
        Assert.False(Bought(game, "Espresso"));

        // Only 1 means bought.
        prefs.SetInt("EspressoPurchased", 2);
        Assert.False(Bought(game, "Espresso"));
    }

    [Theory]
    [InlineData(true, "Vibration is: True")]
    [InlineData(false, "Vibration is: False")]
    public void StatusVibrationSetsTheSwitchAndSaysSo(bool active, string line)
    {
        var world = StartGame();
        var haptics = GameServices.For(world).Haptics;
        // Set to the opposite first, so the second call is a real change whichever value the game
        // started with.
        Game.StatusVibration(!active);
        Game.StatusVibration(active);

        Assert.Equal(active, Game.GetStatusVibration());
        Assert.Equal(active, Game.isVibrationActive);
        Assert.Equal(active, haptics.Enabled);
        Assert.Equal(line, Lines()[^1]);

        // The haptics switch itself gates the pulses, whoever asks for one.
        var pulses = haptics.PulseCount;
        haptics.HeavyImpact();
        Assert.Equal(active ? 1 : 0, haptics.PulseCount - pulses);
    }

    /// <summary>
    /// The choice lives in the running game and is not restored from the preferences: the same
    /// store is used for both starts, yet the second begins with vibration off. A scene reload in
    /// between must not be taken for a start.
    /// </summary>
    [Fact]
    public void VibrationSwitchedOnIsOffAgainAtTheNextStartAndASceneReloadKeepsIt()
    {
        var prefs = new PreferenceStore();
        var first = StartGame(prefs);
        Assert.False(GameServices.For(first).Haptics.Enabled);
        Game.StatusVibration(true);

        // Going home: the reloaded scene's copy leaves the player's choice alone.
        LoadGameScene(first);
        // The step lets the reloaded scene's copy finish its first frame and be removed before the
        // choice is read.
        first.Step();
        Assert.True(Game.isVibrationActive);
        Assert.True(GameServices.For(first).Haptics.Enabled);
        first.Quit();

        var second = StartGame(prefs);
        Assert.False(Game.GetStatusVibration());
        Assert.False(GameServices.For(second).Haptics.Enabled);
    }

    [Fact]
    public void OnASceneReloadTheSecondCopiesGoButTheGameStateCopyRunsItsStepsFirst()
    {
        var prefs = new PreferenceStore();
        var world = StartGame(prefs);
        var data = DataManager.instance!;
        var game = Game;
        // The next four lines undo what the first start set up. If the reloaded copy runs its
        // creation steps, the switches come back, the first-time flag returns and level 7 is reset
        // to 0.
        world.Clock.VSyncCount = 1;
        world.Pointer.MultiTouchEnabled = true;
        prefs.DeleteKey("firsttime_genaral");
        prefs.SetInt("level_general", 7);

        var scene = LoadGameScene(world);

        // The save owner's copy is gone at once and loaded nothing.
        Assert.Same(data, DataManager.instance);
        // Still 1, so the reload was not counted as another session.
        Assert.Equal(1, data.saveData.session);
        Assert.DoesNotContain(scene.RootObjects, o => o.Name == "DataManager");

        // The game state's copy goes at the end of the frame, after its own creation steps ran.
        var copy = Assert.Single(scene.RootObjects, o => o.Name == "GameControllManager");
        // Marked for removal but still present, which is what gives its creation steps the time to
        // run; Ins must already point to the first copy.
        Assert.True(copy.IsDestroyPending);
        Assert.False(copy.IsDestroyed);
        Assert.Same(game, GameControllManager.Ins);
        Assert.Equal(0, world.Clock.VSyncCount);
        Assert.False(world.Pointer.MultiTouchEnabled);
        Assert.True(prefs.HasKey("firsttime_genaral"));
        Assert.Equal(0, prefs.GetInt("level_general"));

        world.Step();
        Assert.True(copy.IsDestroyed);
        Assert.Same(game, GameControllManager.Ins);

        // A destroyed instance never counts as live.
        world.DestroyImmediate(game.GameObject);
        Assert.Null(GameControllManager.Ins);
        // Only the live copy's first frame asks for the menu's model, once.
        Assert.Equal(["Spawn Model", "Spawn Model First time"], Lines(LogLevel.Error));
    }

    [Fact]
    public void AfterTheGameSceneReloadsTheStateThatStaysReadsTheNewScenesLevelCatalogue()
    {
        var world = StartGame();
        var game = Game;
        // Held so that the old catalogue can be checked after the reload has replaced it.
        var before = game.levelsDatas!;
        var characters = game.characterData;

        var scene = LoadGameScene(world);
        world.Step();

        Assert.Same(game, GameControllManager.Ins);
        // The catalogue belongs to the scene and is destroyed with it, while the manager stays.
        // Unless levelsDatas is pointed at the new scene's LevelManager, later level lookups would
        // go to a destroyed object.
        Assert.True(before.IsDestroyed);
        var holder = Assert.Single(scene.RootObjects, o => o.Name == "LevelManager").GetComponent<LevelManager>();
        Assert.Same(holder, game.levelsDatas);
        Assert.False(game.levelsDatas!.IsDestroyed);
        Assert.Equal(before.totalLevel, game.levelsDatas.totalLevel);
        Assert.NotNull(game.levelsDatas.GetLevel(1));
        // The character data is not tied to the scene, so the same object must still be in use.
        Assert.Same(characters, game.characterData);
    }

    private static void Buy(GameControllManager game, string kind, string name, bool isBuy)
    {
        switch (kind)
        {
            case "character": game.SetStatusBuySkin(name, isBuy); break;
            case "cup": game.SetStatusBuySkinCup(name, isBuy); break;
            default: game.SetStatusBuySkinWing(name, isBuy); break;
        }
    }

    private static bool Bought(GameControllManager game, string name)
    {
        // All three getters are read each time and must agree, so a kind that kept a flag of its
        // own would fail in any test that asks.
        var all = (game.GetStatusBuySkin(name), game.GetStatusBuySkinCup(name), game.GetStatusBuySkinWing(name));
        Assert.True(all.Item1 == all.Item2 && all.Item2 == all.Item3, $"the three kinds disagree about {name}: {all}");
        return all.Item1;
    }

    /// <summary>
    /// Characters come first, then cups, then wings, so names[1] is the second character; the
    /// first-start test relies on this when it buys that name and then uses skin 1.
    /// </summary>
    private static List<(string Name, int Index)> SkinNames(GameControllManager game)
    {
        var names = new List<(string, int)>();
        for (var i = 0; i < game.characterData!.skinDatas.Count; i++) names.Add((game.characterData.skinDatas[i].NameCharacter, i));
        for (var i = 0; i < game.cupData!.skinDatas.Count; i++) names.Add((game.cupData.skinDatas[i].NameCup, i));
        for (var i = 0; i < game.wingsDatas!.wings.Count; i++) names.Add((game.wingsDatas.wings[i].NameWing, i));
        return names;
    }

    /// <summary>
    /// Null means the key is missing, which a typed read with a default of 0 could not tell from a
    /// stored 0.
    /// </summary>
    private static PrefValue? Value(PreferenceStore prefs, string key) => prefs.TryGet(key, out var v) ? v : null;

    /// <summary>Every key but the save record, which counts starts.</summary>
    private static SortedDictionary<string, PrefValue> Snapshot(PreferenceStore prefs)
    {
        // Sorted by ordinal so that two snapshots compare the same whatever order the store lists
        // its keys in.
        var result = new SortedDictionary<string, PrefValue>(StringComparer.Ordinal);
        foreach (var key in prefs.Keys)
        {
            if (key != DataParam.SAVEDATA && prefs.TryGet(key, out var v)) result[key] = v;
        }
        return result;
    }
}
