/*
 * Checks the text buffer's UTF-8 bytes, its terminator and its version number, which moves only
 * when the content changes. A reader can compare versions to tell whether the text it last saw is
 * still current.
 */
using System.Text;
using BrewDash.Platform.Raylib.Text;

namespace BrewDash.Window.Tests;

public class TextBufferTests
{
    [Fact]
    public void Text_is_held_as_terminated_utf8_and_only_a_change_counts_as_one()
    {
        var t = new TextBuffer("Crème");
        Assert.Equal(Encoding.UTF8.GetBytes("Crème"), t.Utf8.ToArray());
        // Utf8 leaves the terminator out, so the zero sits one place past its length. "Crème" has
        // five letters but six bytes, which makes the index 6.
        Assert.Equal(0, t.Terminated[t.Utf8.Length]);
        var version = t.Version;
        t.Text = "Crè" + "me";
        Assert.Equal(version, t.Version);
        t.Text = "A much longer label than the first one, so the buffer grows";
        Assert.Equal(version + 1, t.Version);
        Assert.Equal("A much longer label than the first one, so the buffer grows", Encoding.UTF8.GetString(t.Utf8));
        Assert.Equal(0, t.Terminated[t.Utf8.Length]);
    }

    [Theory]
    [InlineData(1234L, "1234")]
    [InlineData(-56L, "-56")]
    [InlineData(0L, "0")]
    public void Whole_numbers_are_written_without_a_string(long value, string expected)
    {
        var t = new TextBuffer("x");
        t.SetNumber(value);
        Assert.Equal(expected, Encoding.UTF8.GetString(t.Utf8));
        Assert.Equal(expected, t.Text);
        var version = t.Version;
        // Writing the same number again must not count as a change.
        t.SetNumber(value);
        Assert.Equal(version, t.Version);
    }

    /// <summary>
    /// 16.66 goes up to 16.7, while the exact half 2.5 goes to 2 and not 3. The decimal mark is a
    /// point.
    /// </summary>
    [Theory]
    [InlineData(16.66f, 1, "16.7")]
    [InlineData(2.5f, 0, "2")]
    [InlineData(0.125f, 3, "0.125")]
    public void Decimals_are_fixed_and_invariant(float value, int decimals, string expected)
    {
        var t = new TextBuffer();
        t.SetNumber(value, decimals);
        Assert.Equal(expected, t.Text);
    }
}
