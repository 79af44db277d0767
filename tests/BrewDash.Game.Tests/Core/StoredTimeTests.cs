using System.Globalization;
using BrewDash.Game.Core;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Storage;

namespace BrewDash.Game.Tests.Core;

/// <summary>
/// Saved end times of the wall-clock cooldowns: written to the second in one form whatever the culture,
/// an unreadable one counts as over with one warning, and one further ahead than a whole cooldown (the
/// clock was put back) is brought in to one cooldown.
/// </summary>
public sealed class StoredTimeTests : GameTestBase
{
    private const string Key = "SomeEnd";
    private static readonly DateTime Now = new(2027, 1, 4, 10, 0, 0);
    private static readonly TimeSpan Cooldown = TimeSpan.FromMinutes(60);

    [Theory]
    [InlineData("2027-01-04 10:20:00", 20 * 60, false)]
    [InlineData("2027-01-04 11:00:00", 60 * 60, false)]
    [InlineData("2027-01-04 09:00:00", -60 * 60, false)]
    // The player put the date back three days after the rest started: one whole rest at most is left.
    [InlineData("2027-01-07 10:30:00", 60 * 60, false)]
    [InlineData("2027-01-04 11:00:01", 60 * 60, false)]
    [InlineData("not a time", 0, true)]
    [InlineData("", 0, true)]
    [InlineData("04/01/2027 10:20:00", 0, true)]
    public void ASavedEndReadsBackWithinOneCooldownAndAnUnreadableOneIsOverWithOneWarning(string text, int secondsFromNow, bool warns)
    {
        var prefs = new PreferenceStore();
        prefs.SetString(Key, text);

        var end = StoredTime.Read(prefs, Key, Now, Cooldown);

        Assert.Equal(Now.AddSeconds(secondsFromNow), end);
        var warnings = Lines(LogLevel.Warning);
        Assert.Equal(warns ? 1 : 0, warnings.Count);
        if (warns) Assert.Contains(Key, warnings[0]);
    }

    [Theory]
    [InlineData("en-US")]
    [InlineData("th-TH")]
    [InlineData("ar-SA")]
    [InlineData("fa-IR")]
    public void AStoredTimeReadsBackToTheSecondWhateverTheCulture(string culture)
    {
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        var prefs = new PreferenceStore();
        var end = new DateTime(2027, 3, 9, 7, 5, 59, 870);

        StoredTime.Store(prefs, Key, end);

        Assert.Equal("2027-03-09 07:05:59", prefs.GetString(Key));
        Assert.Equal(end.AddMilliseconds(-870), StoredTime.Read(prefs, Key, end.AddDays(-1), TimeSpan.FromDays(2)));
        Assert.Empty(Lines(LogLevel.Warning));
    }
}
