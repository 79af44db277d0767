namespace BrewDash.Game.Core;

/// <summary>
/// The process-wide state of the game core (the event bus, singleton instances, the save owner, the
/// shared values), so tests can start each case from a clean process.
/// </summary>
internal static class CoreStatics
{
    private static readonly List<Action> resets = new();

    /// <summary>Called once per generic static that must be cleared with the rest.</summary>
    internal static void OnReset(Action reset) => resets.Add(reset);

    internal static void ResetForTests()
    {
        Observer.ResetForTests();
        DataManager.ResetForTests();
        DataParam.ResetForTests();
        foreach (var reset in resets) reset();
    }
}
