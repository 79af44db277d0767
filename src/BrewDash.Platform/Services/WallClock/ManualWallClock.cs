namespace BrewDash.Platform.Services.WallClock;

/// <summary>A clock that stands still until it is set or moved, forwards or backwards.</summary>
public sealed class ManualWallClock : IWallClock
{
    public ManualWallClock(DateTime now) => Now = now;

    public DateTime Now { get; set; }

    public void Advance(TimeSpan by) => Now += by;
}
