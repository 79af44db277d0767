/*
 * Checks that colour blending clamps its parameter, that channels round and clamp to bytes, and
 * that bytes survive the trip through floats.
 */
using BrewDash.Platform.Rendering;

namespace BrewDash.Platform.Tests.Rendering;

public class ColorTests
{
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1.5f, 1f)]
    public void Lerp_stays_between_its_ends(float t, float expectedRed)
    {
        // Red ends at 1, green at 0.5 and alpha falls from 1 to 0, so t = 0.25 gives 0.25, 0.125
        // and 0.75.
        var c = Color.Lerp(Color.Black, new Color(1f, 0.5f, 0f, 0f), t);
        Assert.Equal(expectedRed, c.R, 5);
        Assert.Equal(expectedRed * 0.5f, c.G, 5);
        Assert.Equal(1f - expectedRed, c.A, 5);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 128)]
    [InlineData(0.499f, 127)]
    [InlineData(1f, 255)]
    [InlineData(1.7f, 255)]
    [InlineData(-0.2f, 0)]
    public void Channels_round_to_the_nearest_byte_and_clamp(float channel, byte expected)
    {
        // 0.5 * 255 = 127.5 goes up to 128, while 0.499 * 255 = 127.2 goes down to 127.
        Assert.Equal(expected, Color.ToByte(channel));
    }

    [Fact]
    public void Bytes_round_trip()
    {
        var c = Color.FromBytes(12, 130, 255, 7);
        Assert.Equal(new byte[] { 12, 130, 255, 7 }, new[] { Color.ToByte(c.R), Color.ToByte(c.G), Color.ToByte(c.B), Color.ToByte(c.A) });
    }
}
