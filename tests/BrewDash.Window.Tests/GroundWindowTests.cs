using System.Numerics;
using BrewDash.App.Hosting;
using BrewDash.Game.Run;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;

namespace BrewDash.Window.Tests;

/// <summary>
/// Wherever the run's camera looks down at the world, it sees ground: with a sky whose lower half is a colour
/// no content uses, no pixel whose ray meets the ground plane within the camera's reach shows that colour.
/// </summary>
public sealed class GroundWindowTests : IDisposable
{
    private const int Width = 270;
    private const int Height = 480;

    private readonly string? keep = Environment.GetEnvironmentVariable("BREWDASH_KEEP_SHOTS");
    private readonly string folder;

    public GroundWindowTests() =>
        folder = keep ?? Path.Combine(Path.GetTempPath(), "brewdash-ground-" + Guid.NewGuid().ToString("N")[..8]);

    public void Dispose()
    {
        if (keep == null && Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    [WindowFact]
    public void No_framing_from_the_tap_to_start_to_the_top_of_the_tower_sees_past_the_ground()
    {
        using var host = new WindowHost(new HostOptions { DataDir = Path.Combine(folder, "data"), Seed = 4, Level = 1, Autoplay = true, WindowWidth = Width, WindowHeight = Height }, TextWriter.Null, TextWriter.Null);
        host.Start();
        var world = host.Session!.World;
        GameFrames.Until(host, () => world.FindObjectOfType<Swipe_Button>() != null, 60);
        Assert.NotNull(world.FindObjectOfType<Swipe_Button>());
        // Magenta below the horizon from the first degree down: wherever the ground ends, it shows.
        RenderSettings.For(world).Sky = new SkyMaterial("Probe", Color.FromRgb(70, 145, 235), RenderSettings.For(world).FogColor, Color.FromRgb(255, 0, 255))
        {
            HorizonSharpness = 50f,
            SunGlow = 0f,
        };
        for (var i = 0; i < 30; i++) Frame(host);
        CheckGround(host, world, "tap-to-start");

        world.FindObjectOfType<Swipe_Button>()!.hide_swipe_panel();
        // Into the first seconds of the run, however fast the frames come.
        var runFrom = world.Clock.Time;
        for (var i = 0; i < 90 || world.Clock.Time < runFrom + 1.5; i++) Frame(host);
        CheckGround(host, world, "run-start");

        // On to the money tower: the camera rises with the runner and looks out past the finish.
        var start = PlayerStatus.inst!.Transform.Position.Y;
        // Bounded by the game's time, not frames: fast frames cover little game time each.
        GameFrames.Until(host, () => PlayerStatus.inst.Transform.Position.Y >= start + 6f, 240);
        Assert.True(PlayerStatus.inst.Transform.Position.Y >= start + 6f, "the runner never rose up the tower");
        CheckGround(host, world, "tower");
    }

    private void CheckGround(WindowHost host, World world, string name)
    {
        var camera = world.FindObjectOfType<CamFollow>()!.cam!;
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, name + ".png");
        Assert.True(host.Window!.RunFrame(world, 1f / 60f, path));
        using var shot = new Screenshot(path, Width, Height);
        var checkedPixels = 0;
        var seen = 0;
        for (var y = 0; y < Height; y += 2)
        {
            for (var x = 0; x < Width; x += 2)
            {
                var (origin, d) = camera.ScreenPointToRay(new Vector2(x + 0.5f, y + 0.5f));
                if (d.Y >= -1e-4f) continue;
                // Where the ray meets the meadow's level, and whether that lies within the camera's reach.
                var t = origin.Y / -d.Y;
                if (Vector3.Dot(d * t, camera.Transform.Forward) > camera.FarClip * 0.97f) continue;
                checkedPixels++;
                var c = shot.At(new Vector2(x, y));
                if (c.R > 180 && c.G < 110 && c.B > 180) seen++;
            }
        }
        Assert.True(checkedPixels > Width * Height / 16, $"{name}: only {checkedPixels} pixels look at the ground");
        Assert.True(seen == 0, $"{name}: {seen} of {checkedPixels} pixels below the horizon show the sky (see {path})");
    }

    private static void Frame(WindowHost host) => Assert.Equal(FrameResult.Ran, host.Step(out _));
}
