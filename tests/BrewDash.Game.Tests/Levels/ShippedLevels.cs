namespace BrewDash.Game.Tests.Levels;

/// <summary>What the game ships: how many level files, which of them are bonus levels and which are flown.</summary>
internal static class ShippedLevels
{
    public const int Count = 50;

    /// <summary>The levels that end at the bonus finish.</summary>
    public static readonly int[] Bonus = [9, 30, 35, 40, 45, 50];

    /// <summary>The levels whose road is flown after their bonus gate.</summary>
    public static readonly int[] Flown = [9, 19, 20, 30, 35, 40, 45, 50];

    public static IEnumerable<int> Numbers => Enumerable.Range(1, Count);

    /// <summary>The level list's text for levels 1 to <paramref name="last"/>, each level its own prefab.</summary>
    public static string ListText(int last) =>
        """{"version":"v06","info":[""" + string.Join(",", Enumerable.Range(1, last).Select(n => $$"""{"level":{{n}},"prefab":{{n}}}""")) + "]}";
}
