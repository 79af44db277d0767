namespace BrewDash.Platform.Services.WallClock;

/// <summary>Another clock's time moved by a fixed amount: the player's date put forwards or back, as a script asks.</summary>
public sealed class OffsetWallClock(IWallClock inner, TimeSpan offset) : IWallClock
{
    public IWallClock Inner { get; } = inner ?? throw new ArgumentNullException(nameof(inner));

    public TimeSpan Offset { get; set; } = offset;

    public DateTime Now => Inner.Now + Offset;

    /// <summary>Move <paramref name="clock"/> by <paramref name="by"/>, wrapping it once; returns the clock to use from now on.</summary>
    public static IWallClock Move(IWallClock clock, TimeSpan by)
    {
        ArgumentNullException.ThrowIfNull(clock);
        if (clock is OffsetWallClock moved)
        {
            moved.Offset += by;
            return moved;
        }
        return new OffsetWallClock(clock, by);
    }
}
