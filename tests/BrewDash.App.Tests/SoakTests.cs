using System.Globalization;
using BrewDash.Game;
using BrewDash.App.Hosting;
using BrewDash.App.Measuring;
using BrewDash.Game.Core;
using BrewDash.Game.Core.Levels;
using BrewDash.Game.Course;
using BrewDash.Game.Finish.Win;
using BrewDash.Game.UI;
using BrewDash.Platform.Host;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;

namespace BrewDash.App.Tests;

/// <summary>
/// The soak: its checks, each shown failing on a small case; the command; the switch to the win screen's next
/// button; and the full 300 levels (Category=Soak, a run of its own).
/// </summary>
public sealed class SoakTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each test gets its own HostRun,
    /// and Dispose ends it even when an assertion fails.
    /// </summary>
    private readonly HostRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    [Trait("Category", "Soak")]
    public void ThreeHundredLevelsLeaveNoFailureNoErrorLineNoStaleRegistrationAndFlatMemory()
    {
        var error = new StringWriter();
        var figures = SoakRunner.Soak(new HostOptions { DataDir = run.DataDir }, SoakRunner.DefaultLevels, error);

        Assert.NotNull(figures);
        // Faults turns the figures into readable sentences, so checking it first makes a failure
        // say what went wrong before the bare counts below do.
        Assert.Empty(figures.Faults());
        Assert.Equal(300, figures.Levels);
        Assert.Equal(0, figures.Exceptions);
        Assert.Equal(0, figures.ErrorLines);
        Assert.Equal(0, figures.StaleRegistrations);
        // The bound holds in both directions here, so a steep fall in memory fails this test too,
        // although only a rise fails the command.
        Assert.InRange(figures.MemorySlope, -SoakFigures.SlopeLimit, SoakFigures.SlopeLimit);
        Assert.Equal(300, figures.Memory.Count);
    }

    [Fact]
    public void TheSoakCommandPrintsItsSixFiguresAndPassesOnARoundOfTheLevelsAndSixtyMore()
    {
        // The first round of the designed levels fills pools and caches once and is left out of the memory
        // line, so the line is fitted over levels played a second time: sixty of them, as the samples swing by
        // some 200 KB with the level on the road and twenty leave the line's slope a few KB a level either way.
        var faults = new List<ContentFault>();
        var levels = LevelCatalogue.Read(LevelFiles.Shipped, CourseKinds.CreateRegistry(), null, faults).Count + 60;
        Assert.Empty(faults);
        var output = new StringWriter();
        var error = new StringWriter();
        Assert.Equal(0, Program.Run(["--soak", "--levels", levels.ToString(CultureInfo.InvariantCulture), "--data-dir", run.DataDir], output, error));

        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        string[] names =
        [
            "soak.levels", "soak.exceptions", "soak.error_lines", "soak.stale_registrations",
            "soak.memory_slope_bytes_per_level", "soak.seconds",
        ];
        Assert.Equal(names, lines.Select(l => l.Split(": ")[0]).ToArray());
        var values = lines.Select(l => double.Parse(l.Split(": ")[1], NumberStyles.Float, CultureInfo.InvariantCulture)).ToArray();
        Assert.Equal([levels, 0d, 0d, 0d], values[..4]);
        // Only a rise fails the soak; sixty levels are still too few for the fitted line to sit still.
        Assert.True(values[4] < SoakFigures.SlopeLimit, $"memory rose {values[4]} bytes a level");
        Assert.True(values[5] > 0);
        Assert.Equal(string.Empty, error.ToString());
    }

    [Fact]
    public void TooFewLevelsForAWarmUpAndASlopeAreRefused()
    {
        var error = new StringWriter();
        // Nine is the largest count that is refused, as the message asks for ten or more.
        Assert.Equal(ExitCodes.BadInput, Program.Run(["--soak", "--levels", "9", "--data-dir", run.DataDir], new StringWriter(), error));
        Assert.Contains("10 levels or more", error.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void AWinScreenIsLeftThroughItsNextButton()
    {
        using var loop = LevelLoop.Start(new HostOptions { DataDir = run.DataDir, Seed = 3 }, "soak", new StringWriter());
        Assert.NotNull(loop);
        Assert.True(loop.Play(1));
        // The finish opens the screen after the tower.
        var ui = UIManager.Ins!;
        // The level has to be kept before the tap, because currentLevel points at another object
        // afterwards and the old one could no longer be checked.
        var played = LevelRandomManager.Ins!.currentLevel;
        Assert.NotNull(played);

        Assert.True(loop.TapNextOnWinScreen());
        // The press went through the pointer to the button: the screen is gone and the road was selected anew.
        Assert.False(ui.IsOpened<Win_UI>());
        Assert.True(played.IsDestroyed);
        Assert.NotSame(played, LevelRandomManager.Ins.currentLevel);
        Assert.Empty(Failures.All);

        // Without a win screen the wait ends unanswered.
        Assert.False(loop.TapNextOnWinScreen());
    }

    /// <summary>
    /// Each row is the samples, how many of the last ones to fit, and the slope per sample. For [0,
    /// 2, 1, 3] both means are 1.5, the products of the deviations sum to 4 and the squared index
    /// deviations to 5, giving 0.8. A single sample has no slope and yields 0, and a count larger
    /// than the list uses what is there: [1, 9] with 10 gives 8.
    /// </summary>
    public static TheoryData<long[], int, double> SlopeCases => new()
    {
        { [5, 5, 5, 5], 4, 0 },
        { [0, 100, 200, 300, 400], 5, 100 },
        { [1000, 900, 800], 3, -100 },
        // Only the last samples count: a warm-up climb before them does not tilt the line.
        { [0, 5000, 9000, 9000, 9000, 9000], 4, 0 },
        { [0, 2, 1, 3], 4, 0.8 },
        { [7], 1, 0 },
        { [1, 9], 10, 8 },
    };

    [Theory]
    [MemberData(nameof(SlopeCases))]
    public void TheMemorySlopeIsTheLeastSquaresLineOfTheLastSamples(long[] samples, int count, double slope)
    {
        Assert.Equal(slope, SoakFigures.Slope(samples, count), 9);
    }

    [Theory]
    [InlineData("Đã Load Level: 4", true)]
    [InlineData("======= fetch error", true)]
    [InlineData("=== displayed inter", true)]
    [InlineData("Spawn Model", true)]
    [InlineData("Spawn Models are missing", false)]
    [InlineData("Failed.", true)]
    [InlineData("Failed. to save", false)]
    [InlineData("Error on invoke for GameRun: boom", false)]
    [InlineData("LevelRandomManager: level 40 is not in the catalogue", false)]
    [InlineData("", false)]
    public void OnlyTheLinesTheGameWritesOnPurposeAreLetThrough(string line, bool onPurpose)
    {
        Assert.Equal(onPurpose, DeliberateErrorLines.IsOnPurpose(line));
    }

    [Fact]
    public void AnErrorLineAndAStaleRegistrationOfTheSoaksWorldAreCountedAndNamed()
    {
        var world = new World();
        var other = new World();
        // Two components leak in the same way but in different worlds. Only the one in the world
        // handed to SoakFigures may be counted, so the expected figure is 1 and not 2.
        var leaky = new GameObject(world, "Leaky").AddComponent<Leaky>();
        var elsewhere = new GameObject(other, "Elsewhere").AddComponent<Leaky>();
        Observer.AddObserver(UiAction.ChangeTextCoin, leaky.Heard);
        Observer.AddObserver(UiAction.ChangeTextCoin, elsewhere.Heard);
        world.DestroyImmediate(leaky.GameObject);
        other.DestroyImmediate(elsewhere.GameObject);
        var log = new MemoryLogSink();
        // Of the three entries only "boom" counts: the first is a line the game writes on purpose
        // and the last is below error level.
        log.Write(LogLevel.Error, "Đã Load Level: 2");
        log.Write(LogLevel.Error, "boom");
        log.Write(LogLevel.Warning, "only a warning");
        try
        {
            // The figures are made for ten levels and none is reported as passed, which is why the
            // first fault reads "10 of 10".
            var figures = new SoakFigures(10, world);
            figures.EndOfLevel(log);

            Assert.Equal(1, figures.ErrorLines);
            Assert.Equal(1, figures.StaleRegistrations);
            // EndOfLevel also empties the log, so a line is not counted again at the end of the
            // next level.
            Assert.Empty(log.Entries);
            var faults = figures.Faults();
            Assert.Equal(
                [
                    "10 of 10 levels did not get on",
                    "1 error lines, the first: boom",
                    "1 registrations of destroyed components, first seen: UiAction.ChangeTextCoin: Leaky.Heard",
                ],
                faults);
        }
        finally
        {
            // The registrations are not tied to either world and survive the destruction of their
            // components, so without this removal they would still be there for later tests.
            Observer.RemoveObserver(UiAction.ChangeTextCoin, leaky.Heard);
            Observer.RemoveObserver(UiAction.ChangeTextCoin, elsewhere.Heard);
        }
    }

    /// <summary>
    /// The type and method names are part of the expected fault text "Leaky.Heard", so renaming
    /// either breaks the assertion.
    /// </summary>
    private sealed class Leaky : Component
    {
        public void Heard(object[] datas)
        {
        }
    }
}
