namespace BrewDash.Game;

/// <summary>The game's content has faults; the game refuses to start rather than fail mid-run.</summary>
public sealed class ContentException : Exception
{
    public ContentException(IReadOnlyList<ContentFault> faults)
        : base(Describe(faults)) => Faults = faults;

    public IReadOnlyList<ContentFault> Faults { get; }

    /// <summary>The report both the content check and the refused start print: a count, then one fault a line.</summary>
    public static string Describe(IReadOnlyList<ContentFault> faults)
    {
        ArgumentNullException.ThrowIfNull(faults);
        var lines = new List<string>(faults.Count + 1)
        {
            faults.Count == 1 ? "The game's content has 1 fault:" : $"The game's content has {faults.Count} faults:",
        };
        foreach (var f in faults) lines.Add("  " + f);
        return string.Join(Environment.NewLine, lines);
    }
}
