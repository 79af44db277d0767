using BrewDash.Game.Core;
using BrewDash.Game.Dressing;
using BrewDash.Game.Finish;
using BrewDash.Game.Services;
using BrewDash.Platform.Animation;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.Course.Machines;

/// <summary>
/// The sell gate with a cannon: a sold cup that reaches the end of its path is loaded into the cannon's
/// mouth and fired, with smoke, the shot sound and its fire trail; every <see cref="RootCanon"/> flies it.
/// </summary>
public sealed class FireSellGate : BaseSellGate
{
    public const string ShootTrigger = "Shoot";

    /// <summary>Seconds the smoke stays.</summary>
    public const float SmokeSeconds = 0.5f;

    /// <summary>Designer-set: the cannon's mouth, which takes the sold cup.</summary>
    public GameObject? fireCupTrans;

    /// <summary>Designer-set: the cannon's animator, with a "Shoot" trigger.</summary>
    public Animator? canon;

    /// <summary>Designer-set: the smoke of the shot.</summary>
    public Template? effectShoot;

    /// <summary>Designer-set: where the smoke shows, and which way it faces.</summary>
    public GameObject? smokeTrans;

    protected override void PathEnded(FabricaBox fb)
    {
        if (!fb.Exists()) return;
        if (IsDestroyed)
        {
            Remove(fb.GameObject);
            return;
        }
        if (effectShoot != null)
        {
            var at = smokeTrans.Exists() ? smokeTrans!.Transform : Transform;
            TemplatePool.Spawn(World, effectShoot, at.Position, at.Rotation, SmokeSeconds);
        }
        if (fireCupTrans.Exists())
        {
            fb.Transform.Position = fireCupTrans!.Transform.Position;
            fb.Transform.SetParent(fireCupTrans.Transform);
        }
        canon?.SetTrigger(ShootTrigger);
        SoundManager.PlaySound(SoundType.CannonShoot, 1f);
        Observer.Notify(ActionInGame.ShootCupSelGate, [fb]);
        if (fb.effectFire.Exists()) fb.effectFire!.SetActive(true);
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (effectShoot != null) TemplatePool.Preload(World, effectShoot, TemplatePool.PerCupCopies(SmokeSeconds));
    }
}
