/*
 * Checks when SolarEngineTrack starts the attribution service, which key sources it accepts, and
 * that only one copy of it stays alive. The component comes with the game scene, and the tests
 * step frames of chosen length and read what the service recorded in Attribution.Lines. The delay
 * runs on game time, so the clock's scale changes how many frames it takes.
 */
using BrewDash.Game.Services;
using BrewDash.Platform.Logging;

namespace BrewDash.Game.Tests.Services;

public sealed class SolarEngineTrackTests : ServicesTestBase
{
    /// <summary>
    /// A key from either the settings or the component is enough to start; with neither, the start
    /// fails with code 1.
    /// </summary>
    [Theory]
    [InlineData("settings-key-1234", null, true)]
    [InlineData(null, "designer-key-5678", true)]
    [InlineData(null, null, false)]
    public void TheAttributionServiceStartsHalfAGameSecondAfterTheFirstFrameWithoutLoggingTheKey(string? settingsKey, string? designerKey, bool starts)
    {
        Start(s => s.Attribution.AppKey = settingsKey, eventController: false, adsController: false);
        // The game scene's own copy, as a designer would have set it.
        SolarEngineTrack.Instance!.appKeyAndroid = designerKey;

        Frames(1, 0.1f);
        World.Clock.TimeScale = 0.5f;
        // 0.5 s of game time at half speed: ten frames of 0.1 s.
        Frames(9, 0.1f);
        // Nine frames make only 0.45 s of game time, just short of the delay.
        Assert.Empty(Services.Attribution.Lines);
        Frames(1, 0.1f);
        // Two lines are recorded whether or not the start succeeds; the outcome is checked one
        // frame later.
        Assert.Equal(2, Services.Attribution.Lines.Count);
        Frames(1, 0.1f);

        Assert.Equal(starts, Services.Attribution.IsInitialized);
        if (starts) Assert.Equal("Attribution init successed with appkey: ", Lines(LogLevel.Info)[^1]);
        else Assert.Equal("Attribution init failed with code 1", Lines(LogLevel.Error)[^1]);
        // Both test keys contain "-key-", so this one search finds either of them.
        Assert.DoesNotContain(Logs.Entries, e => e.Text.Contains("-key-", StringComparison.Ordinal));
        foreach (var line in Services.Attribution.Lines) Assert.DoesNotContain("-key-", line);
    }

    [Fact]
    public void TestEventSetsTheSuperPropertiesAndASecondCopyDestroysItselfWithoutStartingTheService()
    {
        Start(eventController: false, adsController: false);
        var track = SolarEngineTrack.Instance!;
        var copy = Add<SolarEngineTrack>("SolarEngineTrack (copy)");
        Frames(1);

        track.TestEvent();

        Assert.Same(track, SolarEngineTrack.Instance);
        Assert.Same(track, World.FindObjectOfType<SolarEngineTrack>());
        Assert.True(copy.IsDestroyed);
        Assert.Equal("{\"event\":\"superProperties\",\"properties\":{\"K1\":\"V1\",\"K2\":\"V2\",\"K3\":2}}", Assert.Single(Services.Attribution.Lines));
        Assert.Equal(["set event solar"], Lines(LogLevel.Warning));

        // Only the live copy starts the service, once.
        Frames(60);
        // One line from TestEvent and two from a single start; a start by the copy would have
        // added more.
        Assert.Equal(3, Services.Attribution.Lines.Count);
        // The menu's model and its wing log their own lines at start-up; this is attribution's.
        Assert.Equal(["Attribution init failed with code 1"], Lines(LogLevel.Error).FindAll(l => !l.StartsWith("Spawn Model", StringComparison.Ordinal) && l != "Spawn Wing"));
    }
}
