using BrewDash.Game.Core;
using BrewDash.Game.Course.Machines;
using BrewDash.Game.Run;
using BrewDash.Game.Services;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;

namespace BrewDash.Game.Course.Boss;

/// <summary>Money thrown by the boss: the runner or a carried cup touching it takes it, and it pays <see cref="pay"/>.</summary>
public sealed class BossMoney : Component
{
    public const float DefaultPay = 25f;

    /// <summary>Designer-set: what it pays.</summary>
    public float pay = DefaultPay;

    private bool taken;

    public bool Taken => taken;

    protected override void OnTriggerEnter(Collider other)
    {
        var go = other.GameObject;
        if (taken || (!go.CompareTag(CupGroup.CupTag) && !go.CompareTag(Controller_Items.PlayerTag))) return;
        taken = true;
        MachineTexts.ShowCash(MachineTexts.WithPlus(pay), MachineTexts.Green);
        Observer.Notify(ListAction.IncreaseMoney, [pay]);
        Observer.Notify(ActionInGame.SpawnMoneyBonus, [true]);
        SoundManager.PlaySound(SoundType.TakeMoney, 1f);
        Destroy(GameObject);
    }
}
