namespace BrewDash.Game.Core;

/// <summary>
/// The process-wide state of the game core (the event bus, singleton instances, the save owner, the
/// shared values). A new session clears all of it, so a session started in a process that already ran one
/// starts as a fresh process would.
/// </summary>
internal static class CoreStatics
{
    private static readonly List<Action> resets = new();

    /// <summary>Called once per generic static that must be cleared when a session begins.</summary>
    internal static void OnReset(Action reset) => resets.Add(reset);

    internal static void BeginSession()
    {
        Observer.ResetSession();
        DataManager.ResetSession();
        DataParam.ResetSession();
        foreach (var reset in resets) reset();
    }
}
