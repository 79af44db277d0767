namespace BrewDash.Platform.Logging;

/// <summary>
/// Every failure that a frame step, a timed task or the event bus caught and carried on from.
/// The headless report lists them; a clean run has none.
/// </summary>
public static class Failures
{
    private static readonly List<string> all = new();

    public static IReadOnlyList<string> All => all;

    /// <summary>Record a caught exception; it is logged at error level as well.</summary>
    public static void Report(string where, Exception exception)
    {
        var text = where + ": " + exception.GetType().Name + ": " + exception.Message;
        all.Add(text + Environment.NewLine + exception.StackTrace);
        Log.Error(text);
    }

    /// <summary>Record a caught failure whose log line the caller writes itself.</summary>
    public static void Record(string text) => all.Add(text);

    public static void Clear() => all.Clear();
}
