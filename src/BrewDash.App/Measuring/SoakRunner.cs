using BrewDash.App.Hosting;
using System.Diagnostics;
using BrewDash.Game.Core.Levels;
using BrewDash.Game.Core.Skins.Content.Models;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Host;
using BrewDash.Platform.Randomness;

namespace BrewDash.App.Measuring;

/// <summary>
/// <c>--soak</c>: plays many levels in one headless process, each with a seed of its own (the base seed, 0
/// unless given, plus the level's turn), and checks what a long session would wear out: no failure caught, no
/// error-level line the game does not write on purpose, no event-bus registration of a destroyed component,
/// and managed memory flat after the warm-up (<see cref="SoakFigures"/>).
/// <para>
/// Level i is level i mod the catalogue's size plus one, started as <c>--level N</c> does. Once the finish opens
/// the win screen, the soak plays on as a player does: it taps the screen's next button and plays whatever level
/// the game brings up. Whether the finish opens it is learnt at the first finish line, which waits
/// <see cref="LevelLoop.WinScreenWait"/> for it; after that, a finish without the screen is a fault.
/// </para>
/// </summary>
public static class SoakRunner
{
    public const int DefaultLevels = 300;

    /// <summary>Fewest levels: a third of them warm up, the rest are enough to fit a slope to.</summary>
    public const int MinimumLevels = 10;

    public static int Run(HostOptions options, int? levels, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        var asked = levels ?? DefaultLevels;
        if (asked < MinimumLevels)
        {
            error.WriteLine($"--levels with --soak needs {MinimumLevels} levels or more, so the memory has a warm-up and a slope to fit.");
            return ExitCodes.BadInput;
        }
        var figures = Soak(options, asked, error);
        if (figures == null) return ExitCodes.Failed;
        figures.Write(output);
        var faults = figures.Faults();
        foreach (var fault in faults) error.WriteLine("soak failed: " + fault);
        return faults.Count == 0 ? ExitCodes.Ok : ExitCodes.Failed;
    }

    /// <summary>
    /// Builds every character's portrait stage once and takes it down again. The model cache keeps the meshes
    /// of each character from the first time it is shown, a store bounded by the catalogue; the road's try-out
    /// offer shows a new character every few levels, so without this the cache filling up would read as
    /// memory rising level after level.
    /// </summary>
    private static void WarmCharacterModels(World world)
    {
        var stages = new List<Template>();
        foreach (var template in world.Assets.Templates)
        {
            if (template.Name.StartsWith(CharacterPortraitRig.Folder, StringComparison.Ordinal)) stages.Add(template);
        }
        foreach (var template in stages) world.DestroyImmediate(template.Instantiate(world));
    }

    /// <summary>Play <paramref name="levels"/> levels and gather the figures; null when the game does not start.</summary>
    public static SoakFigures? Soak(HostOptions options, int levels, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(options);
        var clock = Stopwatch.StartNew();
        var seed = options.Seed ?? 0;
        using var loop = LevelLoop.Start(options with { Seed = seed }, "soak", error);
        if (loop == null) return null;
        WarmCharacterModels(loop.World);
        var figures = new SoakFigures(levels, loop.World, loop.LevelCount);
        bool? winScreen = null;
        var playOn = false;
        for (var i = 0; i < levels; i++)
        {
            GameRandom.Reseed(unchecked(seed + i));
            var level = playOn ? LevelRandomManager.Ins?.levelIndex ?? 0 : i % loop.LevelCount + 1;
            var finished = playOn ? loop.PlayOn(level) : loop.Play(level);
            playOn = false;
            string? why = finished ? null : "did not reach its finish";
            if (finished && winScreen != false)
            {
                playOn = loop.TapNextOnWinScreen();
                winScreen ??= playOn;
                if (winScreen == true && !playOn) why = "finished without a win screen taking a tap on next";
            }
            figures.Played(level, why);
            figures.EndOfLevel(loop.Session.Memory);
        }
        figures.Seconds = clock.Elapsed.TotalSeconds;
        return figures;
    }
}
