namespace BrewDash.Platform.Services.WallClock;

/// <summary>
/// The local date and time as the game sees it. Everything that waits on the wall clock (cooldowns that
/// survive restarts, advert spacing) reads this one source, so a test or a scripted run can move it.
/// </summary>
public interface IWallClock
{
    DateTime Now { get; }
}
