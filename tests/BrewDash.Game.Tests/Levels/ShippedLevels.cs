namespace BrewDash.Game.Tests.Levels;

/// <summary>What the game ships: how many level files, and which of them is the bonus level.</summary>
internal static class ShippedLevels
{
    public const int Count = 28;

    public const int Bonus = 9;

    public static IEnumerable<int> Numbers => Enumerable.Range(1, Count);

    /// <summary>The level list's text for levels 1 to <paramref name="last"/>, each level its own prefab.</summary>
    public static string ListText(int last) =>
        """{"version":"v06","info":[""" + string.Join(",", Enumerable.Range(1, last).Select(n => $$"""{"level":{{n}},"prefab":{{n}}}""")) + "]}";
}
