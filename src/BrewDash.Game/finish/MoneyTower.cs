using BrewDash.Game.Core;
using BrewDash.Game.Run;
using BrewDash.Game.Services;
using BrewDash.Platform.Animation;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Tweens;

namespace BrewDash.Game.Finish;

/// <summary>
/// The column at the finish the character stands on while it rises. Told to move by
/// <see cref="ActionInGame.MoneyTower"/> (the run controller, a second after the win pose), it climbs to the
/// height mark of the cups cashed in the level (the highest mark at most) and ends with "Victory" and its
/// sound; with no cup cashed it settles on mark 0 and ends with "Cry". One tower per level: a second one in
/// the same world, while the first still stands, removes itself.
/// </summary>
public sealed class MoneyTower : Component
{
    public const float DefaultTimeMoveUp = 6f;
    public const float DefaultTimeStand = 3f;

    public const string VictoryTrigger = "Victory";
    public const string CryTrigger = "Cry";

    static MoneyTower() => CoreStatics.OnReset(static () => inst = null);

    /// <summary>The tower of the current level.</summary>
    public static MoneyTower? inst;

    /// <summary>Seconds of the rise when cups were cashed.</summary>
    public float timeMoveUp = DefaultTimeMoveUp;

    /// <summary>Seconds of the move when no cup was cashed.</summary>
    public float timeStand = DefaultTimeStand;

    /// <summary>Designer-set height marks.</summary>
    public ListPosFinish? posFinish;

    /// <summary>Designer-set: where the character stands on the tower.</summary>
    public Transform? posPlayer;

    /// <summary>Designer-set money effects, switched on when the runner reaches a finish.</summary>
    public GameObject? moneyEffects;

    private Action? rose;
    private Action? stood;

    /// <summary>[0] the character's animator: move to the mark of the cups cashed. Anything else is ignored.</summary>
    public void UpBonusMoney(object[] datas)
    {
        if (!ObserverArgs.TryGet(datas, 0, out Animator _)) return;
        var marks = posFinish?.listPos;
        if (marks == null || marks.Count == 0) return;
        var cashed = Controller_Items.Ins?.total_items ?? 0;
        var n = cashed < 0 ? 0 : cashed > marks.Count - 1 ? marks.Count - 1 : cashed;
        var mark = marks[n];
        if (mark == null || mark.GameObject.IsDestroyed) return;
        // The mark's world height, in the tower's own parent space: the same number when the finish stands at
        // height 0, and still the mark's height when a level ends on a raised road.
        var parent = Transform.Parent;
        var target = parent == null ? mark.Position.Y : parent.InverseTransformPoint(mark.Position).Y;
        // A second call (the bonus finish parks the character twice) starts another move from where the
        // tower is; the first one still ends with its own cheer.
        if (cashed > 0)
        {
            Transform.TweenLocalMoveY(target, timeMoveUp).SetEase(Ease.OutExpo).OnComplete(rose ??= Rose);
        }
        else
        {
            Transform.TweenLocalMoveY(target, timeStand).SetEase(Ease.OutExpo).OnComplete(stood ??= Stood);
        }
    }

    protected override void OnCreated()
    {
        var other = inst;
        if (other != null && !ReferenceEquals(other, this) && !other.IsDestroyed && !other.GameObject.IsDestroyPending
            && ReferenceEquals(other.World, World))
        {
            World.Destroy(GameObject);
            return;
        }
        inst = this;
    }

    protected override void OnEnabled() => Observer.AddObserver(ActionInGame.MoneyTower, UpBonusMoney);

    protected override void OnDestroyed()
    {
        Observer.RemoveObserver(ActionInGame.MoneyTower, UpBonusMoney);
        TweenManager.For(World).Kill(Transform);
        if (ReferenceEquals(inst, this)) inst = null;
    }

    private void Rose()
    {
        Observer.Notify(ListAction.ChangeAnim, [VictoryTrigger]);
        SoundManager.PlaySound(SoundType.Victory, 1f);
    }

    private void Stood() => Observer.Notify(ListAction.ChangeAnim, [CryTrigger]);
}
