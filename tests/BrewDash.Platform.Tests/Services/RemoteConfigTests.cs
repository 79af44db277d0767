/*
 * Tests remote configuration, where a value passes through three stages: defaults, fetched values
 * that are not yet in use, and activated values. Fetches read remote-config.json in the fixture's
 * folder, or the address in the settings if one is given, and end in a later frame. Activation
 * switches the values inside the call, and only its task waits for a frame. Further tests cover
 * typed reading of the text, failures, the cache expiry and the minimum interval between fetches.
 */
using BrewDash.Platform.Services;
using BrewDash.Platform.Services.RemoteConfig;

namespace BrewDash.Platform.Tests.Services;

public sealed class RemoteConfigTests
{
    /// <summary>
    /// Has no entry for "name", "nested" or "gone", so those keys show what happens without a
    /// default.
    /// </summary>
    private static readonly Dictionary<string, string> Defaults = new() { ["gap"] = "25", ["flag"] = "0" };

    [Fact]
    public void DefaultsServeUntilFetchedValuesAreActivated()
    {
        using var f = new ServicesFixture();
        var rc = f.Services.RemoteConfig;
        rc.SetDefaultsAsync(Defaults);
        f.Write(RemoteConfigSettings.FileName, "{\"gap\": 40, \"flag\": true, \"name\": \"late\", \"nested\": {\"a\": [1, 2]}, \"gone\": null}");

        // No frame has been stepped yet, so defaults must take effect inside SetDefaultsAsync.
        Assert.Equal(new RemoteValue("25", RemoteValueSource.Default), rc.GetValue("gap"));
        // A key with neither a remote value nor a default reads as empty text with the source
        // Static, not as an error.
        Assert.Equal(new RemoteValue("", RemoteValueSource.Static), rc.GetValue("name"));
        Assert.Equal(LastFetchStatus.Pending, rc.Info.LastFetchStatus);

        var fetch = rc.FetchAsync(TimeSpan.Zero);
        Assert.False(fetch.IsCompleted);
        Assert.Equal(LastFetchStatus.Pending, rc.Info.LastFetchStatus);
        f.Frames(1);

        Assert.True(fetch.IsCompletedSuccessfully);
        Assert.Equal(new RemoteConfigInfo(LastFetchStatus.Success, FetchFailureReason.None, null, f.Services.Now), rc.Info);
        // A successful fetch alone changes nothing for readers; the default stays until
        // activation.
        Assert.Equal("25", rc.GetValue("gap").StringValue);

        var activate = rc.ActivateAsync();
        Assert.Equal(new RemoteValue("40", RemoteValueSource.Remote), rc.GetValue("gap"));
        // Values are held as text: the number 40 becomes "40", true becomes "true", and a nested
        // object keeps its JSON just as it was written, spaces included.
        Assert.Equal("true", rc.GetValue("flag").StringValue);
        Assert.Equal("late", rc.GetValue("name").StringValue);
        Assert.Equal("{\"a\": [1, 2]}", rc.GetValue("nested").StringValue);
        // A JSON null counts as no value at all, so the key falls through to Static.
        Assert.Equal(new RemoteValue("", RemoteValueSource.Static), rc.GetValue("gone"));
        f.Frames(1);
        Assert.True(activate.Result);

        // Nothing was fetched since the last activation, so the task succeeds with the result
        // false.
        var again = rc.ActivateAsync();
        f.Frames(1);
        Assert.False(again.Result);
    }

    /// <summary>
    /// The columns are the text and what it gives as long, double and bool, with null for a failed
    /// read. For example "1e3" is 1000 as a double but no long, "2,5" is refused under the
    /// invariant culture, and empty text is a valid false but not a number.
    /// </summary>
    public static TheoryData<string, long?, double?, bool?> Texts => new()
    {
        { "40", 40, 40, null },
        { " 7 ", 7, 7, null },
        { "-3", -3, -3, null },
        { "2.5", null, 2.5, null },
        { "1e3", null, 1000, null },
        { "2,5", null, null, null },
        { "NaN", null, null, null },
        { "Infinity", null, null, null },
        { "0", 0, 0, false },
        { "1", 1, 1, true },
        { "TRUE", null, null, true },
        { "off", null, null, false },
        { "", null, null, false },
        { "abc", null, null, null },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void TypedGettersReadTheTextInvariantlyAndTellAFailedReadApart(string text, long? asLong, double? asDouble, bool? asBool)
    {
        var v = new RemoteValue(text, RemoteValueSource.Remote);

        Assert.Equal(asLong, v.TryGetLong(out var l) ? l : null);
        Assert.Equal(asDouble, v.TryGetDouble(out var d) ? d : null);
        Assert.Equal(asBool, v.TryGetBoolean(out var b) ? b : null);
        // The plain getters turn a failed read into 0 or false, so "abc" and "0" give the same
        // LongValue and only TryGetLong tells them apart.
        Assert.Equal(asLong ?? 0, v.LongValue);
        Assert.Equal(asDouble ?? 0, v.DoubleValue);
        Assert.Equal(asBool ?? false, v.BooleanValue);
    }

    /// <summary>
    /// A null file means that none is written. The second message is only the beginning of the
    /// expected text, since the parser's own explanation follows it.
    /// </summary>
    public static TheoryData<string?, string> Failures => new()
    {
        { null, "No remote configuration: no address is set and there is no remote-config.json" },
        { "{\"gap\": 40", "remote-config.json could not be read: " },
        { "[\"gap\", 40]", "remote-config.json could not be read: the values must be one JSON object of keys and values" },
        { "\"40\"", "remote-config.json could not be read: the values must be one JSON object of keys and values" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void AFetchWithNoSourceOrUnreadableValuesFailsOnALaterFrameAndTheDefaultsStay(string? file, string message)
    {
        using var f = new ServicesFixture();
        var rc = f.Services.RemoteConfig;
        rc.SetDefaultsAsync(Defaults);
        if (file != null) f.Write(RemoteConfigSettings.FileName, file);

        var fetch = rc.FetchAndActivateAsync();
        Assert.False(fetch.IsCompleted);
        f.Frames(1);

        Assert.True(fetch.IsFaulted);
        Assert.Equal(LastFetchStatus.Failure, rc.Info.LastFetchStatus);
        Assert.Equal(FetchFailureReason.Error, rc.Info.LastFetchFailureReason);
        Assert.StartsWith(message, rc.Info.FailureMessage);
        // No fetch has ever succeeded here, so there is no time to report.
        Assert.Null(rc.Info.FetchTime);
        Assert.Equal(new RemoteValue("25", RemoteValueSource.Default), rc.GetValue("gap"));
    }

    [Fact]
    public void FetchedValuesYoungerThanTheCacheExpiryAreUsedAgainWithoutReadingTheSource()
    {
        using var f = new ServicesFixture();
        var rc = f.Services.RemoteConfig;
        f.Write(RemoteConfigSettings.FileName, "{\"gap\": 40}");
        rc.FetchAsync(TimeSpan.Zero);
        f.Frames(1);
        rc.ActivateAsync();
        // The file changes after the first fetch, so the value read later reveals whether the
        // source was read again.
        f.Write(RemoteConfigSettings.FileName, "{\"gap\": 50}");
        // Ages the fetched values by 1 s, which is younger than the one-hour expiry and older than
        // the 0.5 s one used below.
        f.Frames(60);

        var cached = rc.FetchAsync(TimeSpan.FromHours(1));
        f.Frames(1);
        Assert.True(cached.IsCompletedSuccessfully);
        rc.ActivateAsync();
        Assert.Equal("40", rc.GetValue("gap").StringValue);

        // Reads the file again, which also shows that the cached fetch before it did not renew the
        // age of the values.
        var fresh = rc.FetchAsync(TimeSpan.FromSeconds(0.5));
        f.Frames(1);
        Assert.True(fresh.IsCompletedSuccessfully);
        rc.ActivateAsync();
        Assert.Equal("50", rc.GetValue("gap").StringValue);
    }

    [Fact]
    public void FetchAndActivateActivatesFreshFetchedValuesInsideTheCall()
    {
        using var f = new ServicesFixture();
        var rc = f.Services.RemoteConfig;
        f.Write(RemoteConfigSettings.FileName, "{\"gap\": 40}");
        rc.FetchAsync(TimeSpan.Zero);
        f.Frames(1);

        // The values are only a frame old, so no new fetch has to be awaited and activation can
        // happen before the call returns.
        var task = rc.FetchAndActivateAsync();

        Assert.Equal("40", rc.GetValue("gap").StringValue);
        f.Frames(1);
        Assert.True(task.Result);
    }

    [Fact]
    public void AFetchTooSoonAfterTheLastOneIsThrottledAndTheNextInTimeGoesThrough()
    {
        using var f = new ServicesFixture(s => s.RemoteConfig.MinimumFetchIntervalSeconds = 30);
        var rc = f.Services.RemoteConfig;
        f.Write(RemoteConfigSettings.FileName, "{\"gap\": 40}");
        rc.FetchAsync(TimeSpan.Zero);
        f.Frames(1, 0.5f);
        var fetchedAt = rc.Info.FetchTime;

        var throttled = rc.FetchAsync(TimeSpan.Zero);
        f.Frames(1, 0.5f);
        Assert.True(throttled.IsFaulted);
        // A throttled fetch is recorded as a failure but keeps the time of the last successful
        // one.
        Assert.Equal(new RemoteConfigInfo(LastFetchStatus.Failure, FetchFailureReason.Throttled, "Fetched again within 30 s", fetchedAt), rc.Info);

        // With the throttled frame this makes 61 frames of 0.5 s, so 30.5 s have passed since
        // fetchedAt, just over the 30 s interval.
        f.Frames(60, 0.5f);
        var later = rc.FetchAsync(TimeSpan.Zero);
        f.Frames(1, 0.5f);
        Assert.True(later.IsCompletedSuccessfully);
        Assert.Equal(LastFetchStatus.Success, rc.Info.LastFetchStatus);
    }

    [Theory]
    [InlineData(200, "{\"gap\": \"45\"}", "45", null)]
    [InlineData(404, "", "25", "HTTP/1.1 404 Not Found")]
    public void TheAddressInTheSettingsTakesPrecedenceOverTheFile(int status, string body, string gap, string? failure)
    {
        using var server = LoopbackServer.Start(_ => LoopbackServer.Text(status, status == 200 ? "OK" : "Not Found", body));
        using var f = new ServicesFixture(s => s.RemoteConfig.Url = server.Url("/config.json"));
        var rc = f.Services.RemoteConfig;
        rc.SetDefaultsAsync(Defaults);
        // Neither row expects 99: once an address is set the file is not consulted, not even as a
        // fallback after a 404, and the default 25 remains.
        f.Write(RemoteConfigSettings.FileName, "{\"gap\": 99}");

        var task = rc.FetchAndActivateAsync();
        f.FramesUntil(() => task.IsCompleted);

        Assert.Equal(gap, rc.GetValue("gap").StringValue);
        Assert.Equal(failure, rc.Info.FailureMessage);
        Assert.Equal(failure == null ? LastFetchStatus.Success : LastFetchStatus.Failure, rc.Info.LastFetchStatus);
    }
}
