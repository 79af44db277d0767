namespace BrewDash.Game.Course.Boss;

/// <summary>The things a boss can throw; each throw picks one entry uniformly, so an entry listed twice comes twice as often.</summary>
public sealed class SpawnObjBossManager
{
    public List<ObjectData> objectSpawn = new();
}
