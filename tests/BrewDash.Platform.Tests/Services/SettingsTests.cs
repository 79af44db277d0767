/*
 * Checks how ServiceSettings.Load turns two optional JSON files in a data folder into settings. A
 * test writes the files through a ServicesFixture, loads from its folder, then compares the values
 * and what landed in the fixture's log. Missing or unreadable input gives defaults, out-of-range
 * numbers are replaced, and problems show up as log warnings rather than exceptions.
 */
using System.Text.Json;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Services;
using BrewDash.Platform.Services.Ads;

namespace BrewDash.Platform.Tests.Services;

public sealed class SettingsTests
{
    [Fact]
    public void TheDataFolderFilesSetTheFiguresAndKeysStayMaskedOnTheWayOut()
    {
        using var f = new ServicesFixture();
        // The ads file holds a comment and trailing commas on purpose, which strict JSON refuses,
        // so the loader has to accept both.
        f.Write(ServiceSettings.AdsFileName, """
            {
              // the test network
              "sdkKey": "sdk-key-abcdef",
              "networkName": "Loopback Ads",
              "loadLatencySeconds": 2.5,
              "fillRate": 0.75,
              "revenue": { "inter": 0.5 },
              "autoOutcome": "close",
              "autoCloseSeconds": 3,
            }
            """);
        f.Write(ServiceSettings.FileName, """
            { "levelListUrl": "http://127.0.0.1:9/levels/list.json", "http": { "timeoutSeconds": 2 },
              "haptics": { "reducedMotion": true }, "attribution": { "appKey": "attr-key-123" },
              "remoteConfig": { "url": "http://127.0.0.1:9/rc" } }
            """);

        var s = ServiceSettings.Load(f.Dir);

        Assert.Equal("sdk-key-abcdef", s.Ads.SdkKey.Reveal());
        // The file sets only revenue "inter", so 0.025 for Rewarded is the default: a partly
        // filled object keeps defaults for the rest.
        Assert.Equal(("Loopback Ads", 2.5, 0.75, 0.5, 0.025, AdAutoOutcome.Close, 3.0),
            (s.Ads.NetworkName, s.Ads.LoadLatencySeconds, s.Ads.FillRate, s.Ads.Revenue.Inter, s.Ads.Revenue.Rewarded, s.Ads.AutoOutcome, s.Ads.AutoCloseSeconds));
        Assert.Equal(("http://127.0.0.1:9/levels/list.json", 2.0, 1024L * 1024, true, "http://127.0.0.1:9/rc"),
            (s.LevelListUrl, s.Http.TimeoutSeconds, s.Http.MaxBodyBytes, s.Haptics.ReducedMotion, s.RemoteConfig.Url));
        Assert.Equal("attr-key-123", s.Attribution.AppKey.Reveal());
        Assert.Empty(f.Logs.Entries);

        // Covers both ways a key could leak: JSON output of the settings objects and plain string
        // conversion. Only Reveal gives the real text.
        var dumped = JsonSerializer.Serialize(s) + JsonSerializer.Serialize(s.Ads) + s.Ads.SdkKey + " " + s.Attribution.AppKey;
        Assert.DoesNotContain("sdk-key-abcdef", dumped);
        Assert.DoesNotContain("attr-key-123", dumped);
        Assert.Contains("\"AppKey\":\"***\"", dumped);
        Assert.EndsWith("*** ***", dumped);
    }

    /// <summary>
    /// The cases are JSON cut off part way, a value of the wrong type, and a root that is not an
    /// object.
    /// </summary>
    [Theory]
    [InlineData(ServiceSettings.AdsFileName, "{ \"fillRate\": ")]
    [InlineData(ServiceSettings.AdsFileName, "{ \"sdkKey\": 42 }")]
    [InlineData(ServiceSettings.FileName, "[1, 2]")]
    public void AnUnreadableFileIsNamedInAWarningAndItsDefaultsAreUsed(string file, string text)
    {
        using var f = new ServicesFixture();
        f.Write(file, text);

        var s = ServiceSettings.Load(f.Dir);

        // Just one entry, although the other settings file is absent: a missing file gives no
        // warning.
        var warning = Assert.Single(f.Logs.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.StartsWith("Service settings: " + file + " could not be read (", warning.Text);
        Assert.Equal((1.0, 10.0), (s.Ads.FillRate, s.Http.TimeoutSeconds));
    }

    [Fact]
    public void ValuesOutOfRangeAreBroughtIntoRangeWithAWarningEach()
    {
        using var f = new ServicesFixture();
        f.Write(ServiceSettings.AdsFileName, "{ \"fillRate\": 1.5, \"loadLatencySeconds\": -2 }");
        f.Write(ServiceSettings.FileName, "{ \"http\": { \"timeoutSeconds\": 0, \"maxBodyBytes\": -1 } }");

        var s = ServiceSettings.Load(f.Dir);

        // Ads values are clamped to the nearest bound (1.5 to 1, -2 to 0), while the http values
        // have no upper bound to clamp to and return to their defaults, 10 and 1048576.
        Assert.Equal((1.0, 0.0, 10.0, 1024L * 1024), (s.Ads.FillRate, s.Ads.LoadLatencySeconds, s.Http.TimeoutSeconds, s.Http.MaxBodyBytes));
        // The list is compared in order, so ads warnings must come before http ones.
        Assert.Equal(
            [
                "Service settings: ads fillRate 1.5 is outside 0 to 1; using 1",
                "Service settings: ads loadLatencySeconds -2 is outside 0 to 3600; using 0",
                "Service settings: http timeoutSeconds must be above 0; using 10",
                "Service settings: http maxBodyBytes must be above 0; using 1048576",
            ],
            f.Logs.Entries.Select(e => e.Text));
    }
}
