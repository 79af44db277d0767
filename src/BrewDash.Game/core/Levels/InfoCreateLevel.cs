namespace BrewDash.Game.Core.Levels;

/// <summary>One entry of the level list: a level number and the number of the layout it plays.</summary>
public sealed class InfoCreateLevel
{
    public int level;
    public int prefab;
}
