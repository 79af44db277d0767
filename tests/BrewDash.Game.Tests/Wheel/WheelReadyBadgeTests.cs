using BrewDash.Game.Core;
using BrewDash.Game.UI;
using BrewDash.Game.UI.Menu;
using BrewDash.Game.UI.Wheel;

namespace BrewDash.Game.Tests.Wheel;

/// <summary>The dot on the menu's wheel button: up while a spin waits, down while the wheel rests.</summary>
public sealed class WheelReadyBadgeTests : WheelTestBase
{
    [Fact]
    public void TheDotShowsAtFirstGoesWithASpinAndComesBackOnTheMenuTheSecondTheRestEnds()
    {
        var wheel = OpenWheel();
        Only(0);
        var rest = TimeSpan.FromHours(Spin.timeHours);
        SpinToStop();
        // The reward card covers the wheel for its six seconds.
        Step(121);
        Tap(wheel.backButton!.GameObject);
        Step(30);
        Assert.True(UIManager.Ins!.IsOpened<MainMenu_UI>());
        var badge = World.FindObjectOfType<WheelReadyBadge>()!;
        Assert.False(badge.badge!.ActiveSelf);

        // The rest runs out while the menu is up: the dot is back within a second.
        Clock.Advance(rest - TimeSpan.FromSeconds(1));
        Step(40);
        Assert.False(badge.badge.ActiveSelf);
        Clock.Advance(TimeSpan.FromSeconds(2));
        Step(40);
        Assert.True(badge.badge.ActiveSelf);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData("not a time", true)]
    [InlineData("2027-01-04 09:59:59", true)]
    [InlineData("2027-01-04 10:00:30", false)]
    public void TheDotReadsTheSavedEndAsTheWheelDoes(string? saved, bool shown)
    {
        StartAtMenu(beforeScene: w =>
        {
            Platform.Services.GameServices.For(w).Clock = Clock;
            if (saved != null) w.Prefs.SetString(PrefKeys.WheelTargetTime, saved);
        });
        Step(2);
        Assert.Equal(shown, World.FindObjectOfType<WheelReadyBadge>()!.badge!.ActiveSelf);
    }
}
