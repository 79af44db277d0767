/*
 * Starts a saving game process 24 times on one data folder, kills it after a random delay and
 * compares the save that loads with the lines the process had printed. A Flushing line announces
 * the values about to be saved and a Flushed line confirms them, so the output tells which values
 * the disk may hold. The loaded values are carried in onDisk to the next round, which checks that
 * the new process continued from them.
 */
using System.Globalization;
using BrewDash.App.Measuring;
using BrewDash.Game.Core;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Storage;
using Xunit.Abstractions;

namespace BrewDash.App.Tests;

/// <summary>The save survives the process being killed at any moment: it loads, and holds the last finished save.</summary>
public sealed class SaveKillTests : IDisposable
{
    private const int Kills = 24;

    private readonly ITestOutputHelper output;
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "brewdash-kill-" + Guid.NewGuid().ToString("N")[..10]);

    public SaveKillTests(ITestOutputHelper output) => this.output = output;

    public void Dispose()
    {
        // DirectoryNotFoundException is an IOException too, so a folder that was never created
        // does not fail the test here.
        try
        {
            Directory.Delete(dataDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public void A_game_killed_at_random_moments_always_leaves_a_save_that_loads_with_the_values_of_the_last_finished_save()
    {
        // The fixed seed repeats the delays, though where each kill lands still depends on the
        // machine's timing.
        var random = new Random(20_24);
        var onDisk = (Coin: 0f, Level: 0);
        var killedMidSave = 0;
        var saves = 0;
        for (var kill = 0; kill < Kills; kill++)
        {
            IReadOnlyList<string> lines;
            using (var game = ChurnProcess.Start(dataDir, seed: kill))
            {
                // Every fourth kill lands while the game starts and reads its save; the others while it saves.
                if (kill % 4 == 0) Thread.Sleep(random.Next(0, 700));
                else
                {
                    Assert.True(game.WaitForFirstSave(TimeSpan.FromSeconds(20)), $"run {kill}: the game never began to save");
                    Thread.Sleep(random.Next(0, 250));
                }
                lines = game.Kill();
            }

            (float Coin, int Level)? finished = null;
            (float Coin, int Level)? pending = null;
            var previous = onDisk;
            foreach (var line in lines)
            {
                if (line.StartsWith(SaveChurn.Flushing, StringComparison.Ordinal))
                {
                    var values = Values(line);
                    // Each run goes on from what the last one left on disk, so the game loaded that save.
                    Assert.Equal((previous.Coin + SaveChurn.CoinStep, previous.Level + 1), values);
                    // Moving previous on makes each save in a run one step above the one before:
                    // from level 0 the announcements must read 1, 2, 3.
                    previous = values;
                    pending = values;
                }
                else if (line.StartsWith(SaveChurn.Flushed, StringComparison.Ordinal))
                {
                    Assert.Equal(pending, Values(line));
                    finished = pending;
                    pending = null;
                    saves++;
                }
            }

            var loaded = Load();
            // Without a finished save in this run, the values left by the earlier runs must still
            // be there.
            var lastFinished = finished ?? onDisk;
            // A save under way may have landed or not. With level 5 finished and 6 pending, 5 and
            // 6 both pass, while 4 or 7 fails.
            if (pending != null && loaded == pending.Value) killedMidSave++;
            else Assert.True(loaded == lastFinished, $"run {kill}: the save holds {loaded}, the last finished save was {lastFinished}" + (pending != null ? $" and {pending} was under way" : ""));
            onDisk = loaded;
        }
        output.WriteLine($"{Kills} kills, {saves} finished saves, {killedMidSave} kills after a save reached the disk but before it was announced; last save {onDisk}.");
        // Guards against an empty success, where every round loads zeros because nothing was ever
        // saved.
        Assert.True(onDisk.Level > 0, "no save ever reached the disk");
    }

    /// <summary>Open the save as the game does; it must read without being moved aside or warned about, and its record must parse.</summary>
    private (float Coin, int Level) Load()
    {
        var log = new MemoryLogSink();
        // The sink must be in place before Open, so that warnings given while reading are caught.
        Log.AddSink(log);
        try
        {
            var store = PreferenceStore.Open(dataDir);
            Assert.Null(store.QuarantinedPath);
            // A kill during the first start may leave no file yet; the values must then read as 0
            // to match the starting onDisk.
            if (File.Exists(store.FilePath)) Assert.NotNull(SaveData.FromJson(store.GetString(DataParam.SAVEDATA)));
            Assert.Empty(log.Entries);
            return (store.GetFloat(PrefKeys.Coin), store.GetInt(PrefKeys.Level));
        }
        finally
        {
            // The log is shared by the whole process, so the sink has to go even when an assertion
            // throws.
            Log.RemoveSink(log);
        }
    }

    private static (float Coin, int Level) Values(string line)
    {
        // The 5 and the 7 are the lengths of "coin=" and " level=". For "coin=12.5 level=3" the
        // slices are "12.5" and "3"; the level runs to the end of the line, so nothing may follow
        // it.
        var coin = line.IndexOf("coin=", StringComparison.Ordinal) + 5;
        var level = line.IndexOf(" level=", coin, StringComparison.Ordinal);
        return (float.Parse(line[coin..level], CultureInfo.InvariantCulture), int.Parse(line[(level + 7)..], CultureInfo.InvariantCulture));
    }
}
