using BrewDash.Platform.Services;
using BrewDash.Platform.Services.Http;

namespace BrewDash.Platform.Tests.Services;

public sealed class HttpTimeoutTests
{
    public static TheoryData<double, double, string> Timeouts => new()
    {
        // 1e300 s did not fit a time span and threw at the request; 100 days overflowed the timer, so the
        // request never ended and nothing was logged.
        { 1e300, 300, "Service settings: http timeoutSeconds 1E+300 is more than 300; using 300" },
        { 8640000, 300, "Service settings: http timeoutSeconds 8640000 is more than 300; using 300" },
        { double.PositiveInfinity, 300, "Service settings: http timeoutSeconds Infinity is more than 300; using 300" },
        { -1, 10, "Service settings: http timeoutSeconds must be above 0; using 10" },
        { double.NaN, 10, "Service settings: http timeoutSeconds must be above 0; using 10" },
        { 300, 300, "" },
        { 0.25, 0.25, "" },
    };

    [Theory]
    [MemberData(nameof(Timeouts))]
    public void TheTimeoutIsBroughtIntoRangeWithAWarningAndARequestStillEnds(double seconds, double used, string warning)
    {
        using var f = new ServicesFixture(s => s.Http.TimeoutSeconds = seconds);
        // Unchecked, the client itself keeps to the same range.
        Assert.Equal(TimeSpan.FromSeconds(used), f.Settings.Http.EffectiveTimeout());

        var request = f.Services.Http.Get(LoopbackServer.ClosedPortUrl("/list.json"));
        f.FramesUntil(() => request.IsDone);
        Assert.Equal(HttpResultKind.ConnectionError, request.Result!.Kind);

        var problems = f.Settings.Normalise();
        Assert.Equal(used, f.Settings.Http.TimeoutSeconds);
        Assert.Equal(warning == "" ? [] : [warning["Service settings: ".Length..]], problems);
    }

    [Fact]
    public void ATimeoutFromTheSettingsFileIsClampedWhenLoaded()
    {
        using var f = new ServicesFixture();
        f.Write(ServiceSettings.FileName, "{ \"http\": { \"timeoutSeconds\": 1e300 } }");

        var s = ServiceSettings.Load(f.Dir);

        Assert.Equal(300, s.Http.TimeoutSeconds);
        Assert.Equal("Service settings: http timeoutSeconds 1E+300 is more than 300; using 300", Assert.Single(f.Logs.Entries).Text);
    }
}
