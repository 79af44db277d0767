using BrewDash.Game.Core;
using BrewDash.Game.Run;
using BrewDash.Game.Services;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;

namespace BrewDash.Game.Course.Gates;

/// <summary>
/// A money pickup on the road: the runner touching it gains <see cref="cashBonus"/>, the amount of its kind
/// (<see cref="idCash"/>) in the level's money kinds. Taking it counts as a money event, so the level's
/// other pickups appear; the pickup's parent object goes a moment later.
/// </summary>
public sealed class MoneyLVBonus : Component
{
    public const float ParentLife = 0.1f;
    public const float EffectLife = 0.5f;

    /// <summary>Designer-set: which money kind this pickup is.</summary>
    public int idCash;

    /// <summary>What it pays: its kind's amount, or the designer's when no kind matches.</summary>
    public float cashBonus;

    /// <summary>Designer-set: the sparkle made on the runner when taken.</summary>
    public Template? effect;

    // The runner may touch it with more than one part before it goes; it pays once.
    private bool taken;

    /// <summary>Whether the runner has taken it.</summary>
    public bool Taken => taken;

    protected override void OnEnabled()
    {
        var datas = SpawnMoneyBonus.Ins?.moneyBonusDatas;
        if (datas == null) return;
        foreach (var data in datas.moneyDatas)
        {
            if (data.idMoney == idCash) cashBonus = data.rewardCash;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (taken || !other.GameObject.CompareTag(PlayerTag)) return;
        taken = true;
        Observer.Notify(ListAction.IncreaseMoney, [cashBonus]);
        var runner = PlayerStatus.inst is { IsDestroyed: false } status ? status.Transform : other.Transform;
        var made = effect?.Instantiate(World, runner.Position, runner.Rotation, runner);
        SoundManager.PlaySound(SoundType.TakeMoney, 1f);
        Observer.Notify(ActionInGame.SpawnMoneyBonus, [true]);
        Observer.Notify(ActionInGame.StatusFlyMoney);
        var parent = Transform.Parent;
        Destroy(parent != null ? parent.GameObject : GameObject, ParentLife);
        if (made != null) Destroy(made, EffectLife);
    }

    private const string PlayerTag = "Player";
}
