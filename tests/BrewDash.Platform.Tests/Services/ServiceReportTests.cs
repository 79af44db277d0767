/*
 * Logs an event, records two adverts and sends two pulses, then compares the report's JSON with
 * exact text, so a change in field order or naming fails the test.
 */
using System.Text;
using System.Text.Json;
using BrewDash.Platform.Services;
using BrewDash.Platform.Services.Ads;
using BrewDash.Platform.Services.Analytics;

namespace BrewDash.Platform.Tests.Services;

public sealed class ServiceReportTests
{
    [Fact]
    public void TheReportFieldsHoldEveryEventAdvertRecordAndPulseInOrder()
    {
        using var f = new ServicesFixture();
        var s = f.Services;
        s.Analytics.LogEvent("ad_impression", new AnalyticsParameter("ad_format", "INTER"), new AnalyticsParameter("value", 0.012));
        s.Ads.Record(AdKind.Inter, "request", null, "within the gap");
        s.Ads.Record(AdKind.Rewarded, "show", "AdsCashInGame", "displayed");
        s.Haptics.HeavyImpact();
        s.Haptics.HeavyImpact();

        var stream = new MemoryStream();
        // Closing this block flushes the writer; the stream is read only after that.
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            // WriteFields adds properties to an object that the caller has already opened and must
            // close, so a report can hold other fields beside these.
            ServiceReport.WriteFields(w, s);
            w.WriteEndObject();
        }

        Assert.Equal(
            "{\"analytics\":[{\"name\":\"ad_impression\",\"params\":{\"ad_format\":\"INTER\",\"value\":0.012}}]," +
            "\"ads\":[{\"kind\":\"inter\",\"action\":\"request\",\"placement\":null,\"result\":\"within the gap\"}," +
            "{\"kind\":\"rewarded\",\"action\":\"show\",\"placement\":\"AdsCashInGame\",\"result\":\"displayed\"}]," +
            "\"haptics\":2}",
            Encoding.UTF8.GetString(stream.ToArray()));
    }
}
