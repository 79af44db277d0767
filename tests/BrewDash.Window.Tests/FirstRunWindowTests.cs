using System.Numerics;
using BrewDash.App.Hosting;
using BrewDash.App.Scripting;
using BrewDash.Game.Run;
using RlColor = Raylib_cs.Color;

namespace BrewDash.Window.Tests;

/// <summary>
/// The game in a real window, driven by a script as a player would drive it: from the boot bar to the
/// menu, play, the tap to start, and a few seconds of running, then a picture of the run checked by its
/// pixels.
/// </summary>
public sealed class FirstRunWindowTests : IDisposable
{
    // The portrait canvas at half size: canvas point (x, y) is window pixel (x / 2, y / 2).
    private const int Width = 540;
    private const int Height = 960;

    private const string Script = "until open MainMenu_UI 60\ntap ButtonPlay\nuntil open Swipe_UI 60\ntap Swipe_Button\nwait 3\n";

    // BREWDASH_KEEP_SHOTS names a folder to keep the screenshots in, to look at them.
    private readonly string? keep = Environment.GetEnvironmentVariable("BREWDASH_KEEP_SHOTS");
    private readonly string folder;

    public FirstRunWindowTests() =>
        folder = keep ?? Path.Combine(Path.GetTempPath(), "brewdash-firstrun-" + Guid.NewGuid().ToString("N")[..8]);

    public void Dispose()
    {
        if (keep == null && Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    [WindowFact]
    public void A_scripted_first_run_shows_the_sky_the_road_and_the_run_screen()
    {
        Directory.CreateDirectory(folder);
        var scriptPath = Path.Combine(folder, "first-run.txt");
        File.WriteAllText(scriptPath, Script);
        var data = Path.Combine(folder, "data-" + Guid.NewGuid().ToString("N")[..6]);
        var error = new StringWriter();
        using var host = new WindowHost(
            new HostOptions { DataDir = data, Seed = 3, WindowWidth = Width, WindowHeight = Height, ScriptPath = scriptPath }, TextWriter.Null, error);
        host.Start();
        var runner = new ScriptRunner(host.Session!, scriptPath, error, host.Step, null, () => "the window closed");
        Assert.True(runner.Run(ScriptParser.ParseFile(scriptPath)) == 0, error.ToString());
        var world = host.Session!.World;
        Assert.True(PlayerStatus.inst?.controller is { game_run: true }, "the run should be under way");

        var path = Path.Combine(folder, "first-run.png");
        Assert.True(host.Window!.RunFrame(world, 1f / 60f, path));
        host.Finish();
        using var shot = new Screenshot(path, Width, Height);

        // Not blank: a picture of many colours.
        var colours = new HashSet<(byte, byte, byte)>();
        for (var y = 0; y < Height; y += 8)
        {
            for (var x = 0; x < Width; x += 8)
            {
                var c = shot.At(new Vector2(x, y));
                colours.Add((c.R, c.G, c.B));
            }
        }
        Assert.True(colours.Count > 60, $"the picture has only {colours.Count} colours");
        // The sky between the two counters at the top, clear blue.
        Assert.True(shot.Count(Canvas(440f, 200f), Canvas(640f, 330f), IsSky) > 1500, "the sky should be at the top");
        // The road across the lower part of the picture, left and right of the runner: neither sky nor meadow.
        Assert.True(shot.Count(Canvas(80f, 1500f), Canvas(380f, 1650f), IsRoad) > 4000, "the road should be left of the runner");
        Assert.True(shot.Count(Canvas(700f, 1500f), Canvas(1000f, 1650f), IsRoad) > 4000, "the road should be right of the runner");
        // The run screen's level counter at the top left: its dark pill with light lettering over the sky.
        var pill = shot.Count(Canvas(60f, 70f), Canvas(380f, 160f), c => c.R < 120 && c.G < 120 && c.B < 120);
        var letters = shot.Count(Canvas(60f, 70f), Canvas(380f, 160f), c => c.R > 220 && c.G > 200 && c.B > 160);
        Assert.True(pill > 2000 && letters > 150, $"the level counter should be drawn (pill {pill}, letters {letters})");
    }

    private static Vector2 Canvas(float x, float y) => new(x / 2f, y / 2f);

    private static bool IsSky(RlColor c) => c.B > 180 && c.B > c.R + 20 && c.G > c.R;

    private static bool IsRoad(RlColor c) => !IsSky(c) && !(c.G > c.R + 40 && c.G > c.B + 40);
}
