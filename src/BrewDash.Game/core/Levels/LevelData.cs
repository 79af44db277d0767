using BrewDash.Platform.Assets;

namespace BrewDash.Game.Core.Levels;

/// <summary>One designed level: its number (from 1), its kind of road ("Fly" is flown) and its template.</summary>
public sealed class LevelData
{
    public int level;
    public string statusRoad = "";
    public AssetReference? levelPrefab;
}
