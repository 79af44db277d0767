namespace BrewDash.Game.Run;

/// <summary>The cup row's two counters as the run report writes them.</summary>
public readonly record struct StackReport(int count_items, int total_items)
{
    /// <summary>The live row's counters, or zeros when there is no row.</summary>
    public static StackReport Capture()
    {
        var row = Controller_Items.Ins;
        return row == null ? default : new StackReport(row.count_items, row.total_items);
    }
}
