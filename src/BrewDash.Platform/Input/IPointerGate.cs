namespace BrewDash.Platform.Input;

/// <summary>
/// Something that takes the pointer and the back key from the game while it is up (a full-screen advert),
/// whoever feeds them: the window, a script, a bench or the autoplay pilot.
/// </summary>
public interface IPointerGate
{
    /// <summary>What holds the input now, or null when the game has it. A different object is a new hold.</summary>
    object? Holder { get; }
}
