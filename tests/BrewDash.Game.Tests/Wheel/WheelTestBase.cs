using BrewDash.Game.Core;
using BrewDash.Game.Tests.Rewards;
using BrewDash.Game.UI.Menu;
using BrewDash.Game.UI.Wheel;
using BrewDash.Platform.Services;
using BrewDash.Platform.Services.WallClock;
using BrewDash.Platform.Storage;

namespace BrewDash.Game.Tests.Wheel;

/// <summary>The game at its menu on a wall clock the test moves, and the luck wheel opened through the menu's button.</summary>
public abstract class WheelTestBase : RewardTestBase
{
    protected static readonly DateTime Morning = new(2027, 1, 4, 10, 0, 0);

    protected ManualWallClock Clock { get; } = new(Morning);

    protected static ButtonSpin Spin => ButtonSpin.Ins ?? throw new InvalidOperationException("No live ButtonSpin.");

    protected static List<BaseGift> Gifts => GiftManager.Ins?.Gifts ?? throw new InvalidOperationException("No live GiftManager.");

    protected LuckWheel OpenWheel(PreferenceStore? prefs = null, float money = 0f)
    {
        StartAtMenu(prefs, beforeScene: w => GameServices.For(w).Clock = Clock);
        Game.setcoin(money);
        Tap(World.FindObjectOfType<ButtonGacha>()!.GameObject);
        Step(2);
        return Popups.GetPopUPUI<LuckWheel>() ?? throw new InvalidOperationException("The wheel did not open.");
    }

    /// <summary>Only gift <paramref name="sector"/> can be drawn.</summary>
    protected static void Only(int sector)
    {
        for (var k = 0; k < Gifts.Count; k++) Gifts[k].Probability = k == sector ? 1 : 0;
    }

    /// <summary>Tap the spin button and step until the wheel stops.</summary>
    protected void SpinToStop()
    {
        Tap(Spin.spinButton!.GameObject);
        Assert.True(Spin.IsSpinning);
        var frames = 0;
        while (Spin.IsSpinning)
        {
            Assert.True(++frames < 400, "The wheel never stopped.");
            Step();
        }
    }

    /// <summary>The arc under the fixed pointer, in degrees counter-clockwise from the wheel's own top.</summary>
    protected static float PointerAngle()
    {
        var a = -Spin.wheel!.Rotation % 360f;
        return a < 0f ? a + 360f : a;
    }

    protected static bool Ready => Spin.SpinObject!.ActiveInHierarchy && !Spin.TimeCD!.ActiveSelf;

    protected static string Countdown => Spin.timerText!.Value;

    protected string SavedTarget => World.Prefs.GetString(PrefKeys.WheelTargetTime);
}
