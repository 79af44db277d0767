using BrewDash.Game.Core;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Randomness;

namespace BrewDash.Game.Course.Gates;

/// <summary>
/// The level's money pickup points (its direct children, hidden until filled). The first money event of
/// the run (a sale, a pickup taken, a video's cash) fills every point with a pickup of a kind drawn from
/// <see cref="moneyBonusDatas"/>; later events find no point left.
/// </summary>
public sealed class SpawnMoneyBonus : Singleton<SpawnMoneyBonus>
{
    public List<GameObject> moneySpawns { get; } = new();

    /// <summary>Designer-set: the kinds to draw from.</summary>
    public MoneyBonusDatas? moneyBonusDatas { get; set; }

    public SpawnMoneyBonus() => dontDestroyOnLoad = false;

    /// <summary>Fill every point left, from the last to the first; the argument is not read.</summary>
    public void SpawnCash(object[] datas)
    {
        var kinds = moneyBonusDatas?.moneyDatas;
        for (var i = moneySpawns.Count - 1; i >= 0; i--)
        {
            var point = moneySpawns[i];
            moneySpawns.RemoveAt(i);
            if (!point.Exists() || kinds == null || kinds.Count == 0) continue;
            var data = kinds[GameRandom.Range(0, kinds.Count)];
            var t = point.Transform;
            data.money_pref?.Instantiate(World, t.Position, t.Rotation, t);
            point.SetActive(true);
        }
    }

    protected override void OnSingletonCreated()
    {
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++) moneySpawns.Add(t.GetChild(i).GameObject);
    }

    protected override void OnEnabled() => Observer.AddObserver(ActionInGame.SpawnMoneyBonus, SpawnCash);

    protected override void OnSingletonDestroyed() => Observer.RemoveObserver(ActionInGame.SpawnMoneyBonus, SpawnCash);
}
