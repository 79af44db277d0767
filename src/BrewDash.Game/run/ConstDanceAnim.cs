namespace BrewDash.Game.Run;

/// <summary>The dances an idle character may play, as animation triggers.</summary>
public static class ConstDanceAnim
{
    public static readonly IReadOnlyList<string> DanceList = ["Cute", "Rei", "Think"];
}
