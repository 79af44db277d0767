using BrewDash.Platform.Raylib;

namespace BrewDash.Window.Tests;

public class WindowIconTests
{
    [Theory]
    [InlineData(1, 1, 0)]       // a corner: clear, so the desktop shows through round the badge
    [InlineData(32, 16, 255)]   // the lid
    [InlineData(32, 24, 255)]   // the cup
    [InlineData(6, 32, 255)]    // the badge beside the cup
    public void The_icon_is_a_round_badge_on_a_clear_ground(int x, int y, int alpha)
    {
        var pixels = WindowIcon.Pixels();
        Assert.Equal(WindowIcon.Size * WindowIcon.Size, pixels.Length);
        Assert.Equal(alpha, pixels[(y * WindowIcon.Size) + x].A);
    }

    [Fact]
    public void The_cup_stands_out_from_its_badge_in_three_parts()
    {
        var pixels = WindowIcon.Pixels();
        var lid = pixels[(16 * WindowIcon.Size) + 32];
        var paper = pixels[(24 * WindowIcon.Size) + 32];
        var sleeve = pixels[(34 * WindowIcon.Size) + 32];
        var badge = pixels[(32 * WindowIcon.Size) + 6];
        Assert.Equal(4, new[] { lid, paper, sleeve, badge }.Distinct().Count());
    }
}
