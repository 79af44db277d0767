using BrewDash.Platform.Assets;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Randomness;

namespace BrewDash.Game.Core.Levels;

/// <summary>
/// Turns the stored progress into the level to play, loads its template and places the instance under
/// <see cref="spawnLevel"/>. Past the last designed level a level is drawn at random at every selection.
/// At most one level instance exists: a selection removes the previous one first, and a load overtaken by
/// a newer selection is given back when it completes rather than placed beside the newer level.
/// </summary>
public sealed class LevelRandomManager : Singleton<LevelRandomManager>
{
    public GameObject? currentLevel;
    public Transform? spawnLevel;
    public int levelIndex;
    public bool loaded;

    // Number of the latest selection; a load that completes for an earlier one is stale.
    private int selection;

    public void SelectLevel()
    {
        var old = currentLevel;
        if (old != null && !old.IsDestroyed && !old.IsDestroyPending)
        {
            // Switched off at once: destruction waits for the end of the frame, and a selection made
            // between frames would otherwise leave the old level in play beside the new one for a frame.
            old.SetActive(false);
            World.Assets.ReleaseInstance(old);
            World.Destroy(old);
            Log.Info("Da xoa CurrentLevel");
        }
        currentLevel = null;
        var ticket = ++selection;

        var manager = GameControllManager.Ins?.levelsDatas;
        if (manager == null)
        {
            Log.Warning("LevelRandomManager: there is no level catalogue to select from");
            return;
        }
        levelIndex = GameControllManager.Ins!.getlevel() + 1;
        if (levelIndex > manager.totalLevel)
        {
            levelIndex = GameRandom.Range(1, manager.totalLevel + 1);
            Log.Info("level > " + manager.totalLevel);
        }

        var data = manager.GetLevel(levelIndex);
        if (data?.levelPrefab == null)
        {
            // Content checks make this impossible for shipped levels; a hole in the catalogue plays nothing.
            Log.Error($"LevelRandomManager: level {levelIndex} is not in the catalogue");
            return;
        }
        data.levelPrefab.InstantiateAsync(spawnLevel, World).Completed += op => Placed(op, ticket);
    }

    private void Placed(AssetOperation<GameObject> op, int ticket)
    {
        // A failed load does nothing: no instance, and loaded keeps its value.
        if (op.Status != AsyncStatus.Succeeded || op.Result == null) return;
        if (ticket != selection || IsDestroyed)
        {
            World.Assets.ReleaseInstance(op.Result);
            return;
        }
        loaded = true;
        currentLevel = op.Result;
        Observer.Notify(ListAction.SpawnObject);
        Log.Error("Đã Load Level: " + levelIndex);
    }
}
