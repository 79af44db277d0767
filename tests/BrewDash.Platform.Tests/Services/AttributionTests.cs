using BrewDash.Platform.Logging;
using BrewDash.Platform.Services;
using BrewDash.Platform.Services.Attribution;

namespace BrewDash.Platform.Tests.Services;

public sealed class AttributionTests
{
    /// <summary>
    /// Distinctive enough to be searched for in the written file, where it must not occur.
    /// </summary>
    private const string Key = "app-key-0123456789";

    private static AdImpressionRecord Impression(string adId) =>
        new("Brew Test Network", "BrewDash Mediation", new Secret(Key), adId, 3, 12.5, "USD", true);

    [Fact]
    public void StartUpImpressionsAndSuperPropertiesAreWrittenAsJsonLinesWithTheKeyMasked()
    {
        using var f = new ServicesFixture();
        var attribution = f.Services.Attribution;
        var codes = new List<int>();

        attribution.PreInitialize(Key);
        attribution.Initialize(Key, new AttributionConfig { LogEnabled = true }, codes.Add);
        attribution.TrackAdImpression(Impression("inter-unit"));
        // The callback must not run inside Initialize; the code arrives with the next frame.
        Assert.Empty(codes);
        f.Frames(1);
        // Set after the held impression has been written, so only the second impression carries
        // superProperties. K3 is a number and stays unquoted in the JSON.
        attribution.SetSuperProperties(new AttributionProperty("K1", "V1"), new AttributionProperty("K2", "V2"), new AttributionProperty("K3", 2));
        attribution.TrackAdImpression(Impression("video-unit"));

        Assert.Equal([0], codes);
        Assert.True(attribution.IsInitialized);
        string[] expected =
        [
            "{\"event\":\"preInit\",\"appKeySet\":true}",
            "{\"event\":\"init\",\"result\":\"ok\",\"config\":{\"logEnabled\":true,\"debugMode\":false,\"gdprArea\":false,\"adPersonalizationEnabled\":false," +
                "\"adUserDataEnabled\":false,\"enable2GReporting\":false,\"coppaEnabled\":false,\"kidsAppEnabled\":false,\"deferredDeepLinkEnabled\":false," +
                "\"trackingAuthorizationWaitSeconds\":0,\"socialAppId\":null}}",
            // Tracked before the start had finished: written once it has.
            "{\"event\":\"adImpression\",\"adPlatform\":\"Brew Test Network\",\"mediationPlatform\":\"BrewDash Mediation\",\"appId\":\"***\",\"adId\":\"inter-unit\"," +
                "\"adType\":3,\"ecpm\":12.5,\"currencyType\":\"USD\",\"rendered\":true}",
            "{\"event\":\"superProperties\",\"properties\":{\"K1\":\"V1\",\"K2\":\"V2\",\"K3\":2}}",
            "{\"event\":\"adImpression\",\"adPlatform\":\"Brew Test Network\",\"mediationPlatform\":\"BrewDash Mediation\",\"appId\":\"***\",\"adId\":\"video-unit\"," +
                "\"adType\":3,\"ecpm\":12.5,\"currencyType\":\"USD\",\"rendered\":true,\"superProperties\":{\"K1\":\"V1\",\"K2\":\"V2\",\"K3\":2}}",
        ];
        Assert.Equal(expected, f.Lines(AttributionService.FileName));
        // Lines holds the same text as the file, which lets the next test check the output without
        // reading the file.
        Assert.Equal(expected, attribution.Lines);
        Assert.DoesNotContain(Key, File.ReadAllText(Path.Combine(f.Dir!, AttributionService.FileName)));
    }

    [Fact]
    public void WithoutAnAppKeyTheStartFailsAndHeldImpressionsAreNeverSent()
    {
        using var f = new ServicesFixture();
        var attribution = f.Services.Attribution;
        var codes = new List<int>();

        attribution.PreInitialize(default);
        attribution.Initialize(default, new AttributionConfig(), codes.Add);
        attribution.TrackAdImpression(Impression("inter-unit"));
        f.Frames(3);

        Assert.Equal([AttributionService.NoAppKey], codes);
        Assert.False(attribution.IsInitialized);
        Assert.Equal(2, attribution.Lines.Count);
        Assert.Equal("{\"event\":\"preInit\",\"appKeySet\":false}", attribution.Lines[0]);
        Assert.StartsWith("{\"event\":\"init\",\"result\":\"no app key\",\"config\":{", attribution.Lines[1]);

        // Nothing is held for a start that cannot come: a long session neither grows nor warns of a full queue.
        for (var i = 0; i < AttributionService.MaxHeldImpressions * 2; i++) attribution.TrackAdImpression(Impression("unit-" + i));
        f.Frames(2);
        Assert.DoesNotContain(f.Logs.Entries, e => e.Level == LogLevel.Warning);
        Assert.Equal(2, attribution.Lines.Count);
    }

    [Fact]
    public void ANeverStartedServiceHoldsOnlyTheNewestImpressionsAndWarnsOnce()
    {
        using var f = new ServicesFixture();
        var attribution = f.Services.Attribution;
        var held = AttributionService.MaxHeldImpressions;

        for (var i = 0; i < held * 3; i++) attribution.TrackAdImpression(Impression("unit-" + i));
        f.Frames(2);
        Assert.Empty(attribution.Lines);
        // A later start sends what was held: the newest, in order.
        attribution.Initialize(Key, new AttributionConfig(), null);
        f.Frames(1);

        var sent = attribution.Lines.Where(l => l.Contains("adImpression", StringComparison.Ordinal)).ToList();
        Assert.Equal(held, sent.Count);
        Assert.Contains("\"adId\":\"unit-" + (held * 2) + "\"", sent[0], StringComparison.Ordinal);
        Assert.Contains("\"adId\":\"unit-" + (held * 3 - 1) + "\"", sent[^1], StringComparison.Ordinal);
        Assert.Equal(["Attribution has not started; holding only the last " + held + " ad impressions."], f.Logs.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Text));
    }
}
