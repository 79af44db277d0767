/*
 * Checks how the gallery's command line is parsed into window size, screenshot and benchmark
 * settings, and that bad values raise a format error.
 */
using BrewDash.Platform.Raylib.Gallery;

namespace BrewDash.Window.Tests;

public class GalleryArgumentsTests
{
    [Fact]
    public void Options_are_read_and_the_app_options_around_them_are_left_alone()
    {
        // The seed option and its value belong to the app, so the parser must pass over both
        // without an error.
        var a = GalleryArguments.Parse(new[] { "--gallery", "--seed", "3", "--window", "720x1280", "--screenshot", "shot.png", "--screenshot-after", "0.5" });
        Assert.Equal((720, 1280), (a.Width, a.Height));
        Assert.Equal("shot.png", a.Screenshot);
        Assert.Equal(0.5f, a.ScreenshotAfter);
        Assert.False(a.Bench);
        // These two sizes are the default when no list is given.
        Assert.Equal(new[] { (540, 960), (1080, 1920) }, a.BenchSizes);
    }

    [Fact]
    public void Bench_sizes_are_a_comma_list()
    {
        // The space after the comma and the capital X are both accepted.
        var a = GalleryArguments.Parse(new[] { "--bench-gallery", "--bench-seconds", "4", "--bench-sizes", "540x960, 270X480" });
        Assert.True(a.Bench);
        Assert.Equal(4f, a.BenchSeconds);
        Assert.Equal(new[] { (540, 960), (270, 480) }, a.BenchSizes);
    }

    [Theory]
    [InlineData("--window", "540")]
    [InlineData("--window", "0x960")]
    [InlineData("--window", "540x-960")]
    [InlineData("--screenshot-after", "soon")]
    [InlineData("--bench-seconds", "0")]
    [InlineData("--screenshot", null)]
    public void Bad_values_are_refused_with_a_message(string option, string? value)
    {
        // A null value stands for an option that ends the line with nothing after it.
        var args = value == null ? new[] { option } : new[] { option, value };
        var ex = Assert.Throws<FormatException>(() => GalleryArguments.Parse(args));
        // The message names the option and quotes the value, if there was one.
        Assert.Contains(option, ex.Message);
        if (value != null) Assert.Contains("'" + value + "'", ex.Message);
    }
}
