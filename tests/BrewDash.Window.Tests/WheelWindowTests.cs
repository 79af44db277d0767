using System.Numerics;
using BrewDash.App.Hosting;
using BrewDash.Game.Core;
using BrewDash.Game.UI;
using BrewDash.Game.UI.Menu;
using BrewDash.Game.UI.Rewards;
using BrewDash.Game.UI.Wheel;
using BrewDash.Game.UI.Wheel.Content;

namespace BrewDash.Window.Tests;

/// <summary>
/// The luck wheel in the game's window at full size: after each spin, the colour under the pointer's tip is
/// the colour of the sector whose gift was drawn, as the renderer draws the sectors' slices, so the art and
/// the draw agree on screen and not only in numbers.
/// </summary>
public sealed class WheelWindowTests : IDisposable
{
    private const int Width = 1080;
    private const int Height = 1920;

    // BREWDASH_KEEP_SHOTS names a folder to keep the screenshots in, to look at them.
    private readonly string? keep = Environment.GetEnvironmentVariable("BREWDASH_KEEP_SHOTS");
    private readonly string folder;

    public WheelWindowTests() =>
        folder = keep ?? Path.Combine(Path.GetTempPath(), "brewdash-wheel-" + Guid.NewGuid().ToString("N")[..8]);

    public void Dispose()
    {
        if (keep == null && Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    [WindowFact]
    public void The_pointer_stops_over_the_colour_of_the_drawn_sector()
    {
        var data = Path.Combine(folder, "data-" + Guid.NewGuid().ToString("N")[..6]);
        using var host = new WindowHost(new HostOptions { DataDir = data, Seed = 3, WindowWidth = Width, WindowHeight = Height }, TextWriter.Null, TextWriter.Null);
        host.Start();
        var world = host.Session!.World;
        for (var waited = 0; POPManager.Ins == null || GameControllManager.Ins == null || world.FindObjectOfType<Loading>() != null; waited++)
        {
            Assert.True(waited < 1200, "the game scene never came up");
            Frames(host, 1);
        }
        world.FindObjectOfType<ButtonGacha>()!.WheelButton();
        Frames(host, 2);
        Assert.True(POPManager.Ins!.IsOpenedPOP<LuckWheel>());
        var spin = ButtonSpin.Ins!;
        var rewards = RewardUIManager.Ins!;

        // Where the pointer's tip meets the sectors: just inside the disc's edge, straight above the wheel's centre.
        var centre = new Vector2(Width * 0.5f, (Height * 0.5f) - WheelTemplates.WheelAt.Y);
        var tip = centre - new Vector2(0f, (WheelTemplates.WheelSize * 0.5f) - 66f);
        for (var turn = 0; turn < 4; turn++)
        {
            // Straight to the spin: the rest after each spin is the clock's business, tested elsewhere.
            spin.RotateWithRandomStop();
            for (var waited = 0; spin.IsSpinning; waited++)
            {
                Assert.True(waited < 3000, "the wheel never stopped");
                Frames(host, 1);
            }
            var sector = spin.IdGift;
            // The reward card would cover the wheel.
            rewards.rewardItem!.SetActive(false);
            rewards.rewardMoney!.SetActive(false);
            var path = Path.Combine(folder, "stop" + turn + ".png");
            Assert.True(host.Window!.RunFrame(world, 1f / 60f, path));
            using var shot = new Screenshot(path, Width, Height);
            var colour = WheelTuning.Sectors[sector].Color;
            var expected = Screenshot.Rgb(Byte(colour.R), Byte(colour.G), Byte(colour.B));
            var near = shot.Count(tip - new Vector2(8f, 4f), tip + new Vector2(8f, 4f), c => Screenshot.Near(c, expected, 30));
            Assert.True(near > 60, $"under the pointer after a spin to sector {sector} only {near} pixels are its colour");
        }
        host.Finish();
    }

    private static void Frames(WindowHost host, int count)
    {
        for (var i = 0; i < count; i++) Assert.Equal(FrameResult.Ran, host.Step(out _));
    }

    private static int Byte(float channel) => (int)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
