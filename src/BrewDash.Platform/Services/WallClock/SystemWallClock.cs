/*
 * Reads the machine's clock afresh on each access, through one shared instance.
 */
namespace BrewDash.Platform.Services.WallClock;

/// <summary>The machine's own local time.</summary>
public sealed class SystemWallClock : IWallClock
{
    public static SystemWallClock Instance { get; } = new();

    private SystemWallClock()
    {
    }

    public DateTime Now => DateTime.Now;
}
