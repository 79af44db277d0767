namespace BrewDash.Game.Tests.Levels;

/// <summary>What the game ships: how many level files, which of them is the bonus level and which are flown.</summary>
internal static class ShippedLevels
{
    public const int Count = 36;

    public const int Bonus = 9;

    /// <summary>The levels whose road is flown after their bonus gate.</summary>
    public static readonly int[] Flown = [9, 19, 20];

    public static IEnumerable<int> Numbers => Enumerable.Range(1, Count);

    /// <summary>The level list's text for levels 1 to <paramref name="last"/>, each level its own prefab.</summary>
    public static string ListText(int last) =>
        """{"version":"v06","info":[""" + string.Join(",", Enumerable.Range(1, last).Select(n => $$"""{"level":{{n}},"prefab":{{n}}}""")) + "]}";
}
