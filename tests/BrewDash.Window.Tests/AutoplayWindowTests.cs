using BrewDash.App.Hosting;
using BrewDash.Game.Core;
using BrewDash.Game.Run;

namespace BrewDash.Window.Tests;

/// <summary>With --autoplay the window hands the pointer to the pilot while it steers, and back to the mouse after.</summary>
public sealed class AutoplayWindowTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "brewdash-autoplay-window-" + Guid.NewGuid().ToString("N")[..8]);

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    [WindowFact]
    public void The_mouse_is_left_out_only_while_the_pilot_steers_a_run()
    {
        using var host = new WindowHost(new HostOptions { DataDir = folder, Seed = 3, Level = 1, Autoplay = true, WindowWidth = 270, WindowHeight = 480 }, TextWriter.Null, TextWriter.Null);
        host.Start();
        var world = host.Session!.World;
        var options = host.Window!.Options;
        // Through the boot bar and the loading screen, however fast or slow the frames come.
        Assert.True(GameFrames.Until(host, () => world.FindObjectOfType<Swipe_Button>() != null, 60), "the tap-to-start panel never came");
        Assert.True(options.SampleInput, "the mouse should steer nothing before the run yet be read");

        // The tap itself, as the panel takes it: the real pointer of a virtual display cannot press.
        world.FindObjectOfType<Swipe_Button>()!.hide_swipe_panel();
        var start = PlayerStatus.inst!.Transform.Position.Z;
        // Some 120 frames and at least 1.5 s of game time: at the window's 300 frames a second, 120 frames alone
        // end 0.1 s after the run sets off.
        var until = world.Clock.Time + 1.5;
        var frames = 0;
        Assert.True(GameFrames.Until(host, () => ++frames > 120 && world.Clock.Time >= until, 60), "the run's first 1.5 s never passed");

        Assert.True(host.Autoplay.Holding);
        Assert.False(options.SampleInput);
        Assert.True(PlayerStatus.inst.Transform.Position.Z > start + 1f, "the run did not move");

        Observer.Notify(ListAction.GameRun, [false]);
        Frame(host);
        Frame(host);
        Assert.False(host.Autoplay.Holding);
        Assert.True(options.SampleInput);
    }

    private static void Frame(WindowHost host) => Assert.Equal(FrameResult.Ran, host.Step(out _));
}
