using System.Numerics;
using BrewDash.App.Hosting;
using BrewDash.Game.Core;
using BrewDash.Game.UI;
using BrewDash.Game.UI.Content;
using BrewDash.Game.UI.Menu;
using BrewDash.Game.UI.Rewards;
using BrewDash.Game.UI.Rewards.Content;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using RlColor = Raylib_cs.Color;

namespace BrewDash.Window.Tests;

/// <summary>
/// Each reward popup and wheel panel in the game's window at full size, filled as its caller fills it: the
/// gold amount, the coins and the character's render are where the card puts them. They open over the main
/// menu, as in play, and each shot waits on the game's clock rather than a count of frames: with the menu's
/// stage drawn a frame here takes several times 1/60 s, and a count of frames would outlast the reward
/// popup's two seconds on show.
/// </summary>
public sealed class RewardPopupWindowTests : IDisposable
{
    private const int Width = 1080;
    private const int Height = 1920;

    // BREWDASH_KEEP_SHOTS names a folder to keep the screenshots in, to look at them.
    private readonly string? keep = Environment.GetEnvironmentVariable("BREWDASH_KEEP_SHOTS");
    private readonly string folder;

    public RewardPopupWindowTests() =>
        folder = keep ?? Path.Combine(Path.GetTempPath(), "brewdash-rewards-" + Guid.NewGuid().ToString("N")[..8]);

    public void Dispose()
    {
        if (keep == null && Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    [WindowFact]
    public void Every_reward_card_shows_its_amount_coins_and_character()
    {
        var data = Path.Combine(folder, "data-" + Guid.NewGuid().ToString("N")[..6]);
        using var host = new WindowHost(new HostOptions { DataDir = data, Seed = 3, WindowWidth = Width, WindowHeight = Height }, TextWriter.Null, TextWriter.Null);
        host.Start();
        var world = host.Session!.World;
        // Past the boot bar into the game scene, whose loading cover then gives way to the menu.
        for (var waited = 0; POPManager.Ins == null || GameControllManager.Ins == null || world.FindObjectOfType<Loading>() != null; waited++)
        {
            Assert.True(waited < 1200, "the game scene never came up");
            Frames(host, 1);
        }
        Assert.True(UIManager.Ins!.IsPanelOpen(typeof(MainMenu_UI)), "the popups should open over the main menu");
        var pop = POPManager.Ins!;
        var renders = GameControllManager.Ins!.renderDatas!.renderDatas;

        var opened = world.Clock.Time;
        pop.OpenPopUI<RewardPOPUP>();
        Observer.Notify(UiAction.UpdateCashADS, [500f]);
        using (var shot = ShotAfter(host, world, 0.7f, "reward.png"))
        {
            Assert.True(world.Clock.Time - opened < RewardPOPUP.ShowSeconds, "the shot should come before the popup starts to close");
            // The card sits low, under the medium rectangle of the win screen it opens over.
            AssertGold(shot, new Vector2(340f, 1370f), new Vector2(740f, 1550f), "the amount");
            AssertGold(shot, new Vector2(440f, 950f), new Vector2(640f, 1150f), "the coin");
        }
        pop.ClosePopUI<RewardPOPUP>();

        pop.OpenPopUI<PopCash_Level>();
        Observer.Notify(PopUpAction.UpdateCashLevel, [200f, "THANK YOU FOR WATCH!"]);
        using (var shot = ShotAfter(host, world, 1f, "cash-level.png"))
        {
            AssertGold(shot, new Vector2(340f, 820f), new Vector2(740f, 1000f), "the amount");
            // The video button's green, shown half a second after the popup opened.
            Assert.True(shot.Count(new Vector2(300f, 1250f), new Vector2(780f, 1350f), c => Screenshot.Near(c, Screenshot.Rgb(0x3D, 0xC4, 0x7E), 30)) > 5000, "the video button should be up");
        }
        pop.ClosePopUI<PopCash_Level>();

        pop.OpenPopUI<RewardSkinLevelPOP>();
        Observer.Notify(PopUpAction.UpdateRenderText, [renders[2].renderTexture!, renders[2].NameCharacter]);
        using (var shot = ShotAfter(host, world, 0.7f, "skin-level.png"))
        {
            AssertCharacter(shot, new Vector2(330f, 500f), new Vector2(750f, 920f));
        }
        pop.ClosePopUI<RewardSkinLevelPOP>();

        pop.OpenPopUI<RewardSkinPop>();
        Observer.Notify(PopUpAction.UpdateNameSkin, [renders[3].NameCharacter, 3]);
        using (var shot = ShotAfter(host, world, 1.3f, "skin.png"))
        {
            AssertCharacter(shot, new Vector2(350f, 480f), new Vector2(730f, 860f));
        }
        pop.ClosePopUI<RewardSkinPop>();

        // The wheel's panels, built into a stand-in for the wheel's popup.
        var wheel = world.Lifecycle.Build(() =>
        {
            var go = new GameObject(world, "wheel", pop.CanvasPOPUP);
            go.AddComponent<Platform.UI.RectTransform>().Stretch();
            return go;
        });
        var parts = RewardTemplates.BuildWheelRewards(wheel, PanelAnimations.Create());
        parts.Item.GameObject.SetActive(true);
        Observer.Notify(WheelAction.RewardSkin, [1, renders[1].NameCharacter, true, 150f]);
        using (var shot = ShotAfter(host, world, 1.3f, "wheel-skin.png"))
        {
            // The cards sit over the wheel, above the medium rectangle it shows at the bottom.
            AssertCharacter(shot, new Vector2(350f, 340f), new Vector2(730f, 720f));
            AssertGold(shot, new Vector2(420f, 910f), new Vector2(820f, 1040f), "the money given instead");
        }
        parts.Item.GameObject.SetActive(false);
        parts.Money.GameObject.SetActive(true);
        Observer.Notify(WheelAction.RewardMoney, [200f, "CONGRATULATIONS"]);
        using (var shot = ShotAfter(host, world, 1.3f, "wheel-money.png"))
        {
            AssertGold(shot, new Vector2(340f, 760f), new Vector2(740f, 920f), "the amount");
        }
        host.Finish();
    }

    private static void Frames(WindowHost host, int count)
    {
        for (var i = 0; i < count; i++) Assert.Equal(FrameResult.Ran, host.Step(out _));
    }

    /// <summary>Run until <paramref name="seconds"/> of the game's scaled time have passed, then take the shot.</summary>
    private Screenshot ShotAfter(WindowHost host, World world, float seconds, string name)
    {
        var until = world.Clock.Time + seconds;
        while (world.Clock.Time < until) Frames(host, 1);
        var path = Path.Combine(folder, name);
        Assert.True(host.Window!.RunFrame(world, 1f / 60f, path));
        return new Screenshot(path, Width, Height);
    }

    private static void AssertGold(Screenshot shot, Vector2 min, Vector2 max, string what) =>
        Assert.True(shot.Count(min, max, c => Screenshot.Near(c, Screenshot.Rgb(0xFF, 0xC8, 0x2E), 40)) > 2000, what + " should be drawn in gold");

    /// <summary>The portrait's backdrop is cream; a character on it brings several other colours.</summary>
    private static void AssertCharacter(Screenshot shot, Vector2 min, Vector2 max)
    {
        var cream = Screenshot.Rgb(0xFF, 0xF1, 0xDE);
        var other = shot.Count(min, max, c => !Screenshot.Near(c, cream, 40) && !IsWarm(c));
        Assert.True(other > 3000, $"the character's render should show in the frame ({other} pixels of it)");
    }

    private static bool IsWarm(RlColor c) => c.R > 200 && c.G > 150 && c.B > 100;
}
