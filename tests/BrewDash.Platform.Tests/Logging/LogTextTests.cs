/*
 * Tests how LogText.Excerpt turns outside text into a single log line: control characters, U+FFFD,
 * lone surrogates and backslashes are escaped, and text beyond a limit is cut with its full length
 * noted. A table feeds the main test, while a lone surrogate and a huge text have tests of their
 * own.
 */
using BrewDash.Platform.Logging;

namespace BrewDash.Platform.Tests.Logging;

public sealed class LogTextTests
{
    /// <summary>
    /// Backslashes are doubled so that a typed \n stays distinct from an escaped line break.
    /// Lengths count UTF-16 units and the emoji takes two, so a limit of 4 falls inside it and the
    /// cut moves back to "abc".
    /// </summary>
    public static TheoryData<string, int, string> Texts => new()
    {
        { "{\"version\":\"v06\"}", 300, "{\"version\":\"v06\"}" },
        { "line one\nline two\r\n\tend", 300, "line one\\nline two\\r\\n\\tend" },
        { "\u001b[31mred\u001b[0m \u0000", 300, "\\u001b[31mred\\u001b[0m \\u0000" },
        { "bad bytes \uFFFD\uFFFD", 300, "bad bytes \\ufffd\\ufffd" },
        { "a\\nb", 300, "a\\\\nb" },
        { "für 😀", 300, "für 😀" },
        { "abcdefghij", 4, "abcd... (10 characters in all)" },
        // A pair is never cut in half.
        { "abc😀def", 4, "abc... (8 characters in all)" },
        { "", 300, "" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void TextFromOutsideIsEscapedOntoOneLineAndCut(string text, int max, string logged)
    {
        var excerpt = LogText.Excerpt(text, max);

        Assert.Equal(logged, excerpt);
        Assert.DoesNotContain(excerpt, char.IsControl);
    }

    [Fact]
    public void AHalfOfAPairOnItsOwnIsEscaped()
    {
        // Built here: a lone half does not survive the trip through a table of cases.
        Assert.Equal("a lone \\ud800 half", LogText.Excerpt("a lone " + (char)0xD800 + " half"));
    }

    [Fact]
    public void AHugeBodyIsCutToAFewHundredCharacters()
    {
        var body = new string('x', 5_000_000);

        var excerpt = LogText.Excerpt(body);

        Assert.Equal(new string('x', LogText.ExcerptChars) + "... (5000000 characters in all)", excerpt);
    }
}
