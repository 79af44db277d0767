using System.Numerics;
using BrewDash.Game.Core;
using BrewDash.Game.Finish;
using BrewDash.Game.Run;
using BrewDash.Game.Services;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;
using BrewDash.Platform.Tweens;

namespace BrewDash.Game.Course.Traps;

/// <summary>
/// A catapult: the first cup to reach its pad is thrown off the row (the row loses its top cup), and a copy
/// of it flies the catapult's path from its first point and goes at its end. It throws once.
/// </summary>
public sealed class ThrowTraps : BaseThrownTrap, ICopyPath
{
    public const string DisableTrigger = "Disable";

    public const int ThrowClip = 2;

    public int CupId_Use;

    private readonly PathCopies copies = new();
    private KnockSound knock;

    /// <summary>The sold-cup model of the cup skin in use, taken when enabled.</summary>
    private AssetReference? fabReference => copies.Reference;

    public void EndPath(FabricaBox fb) => PathCopies.End(fb, null);

    protected override void OnEnabled()
    {
        base.OnEnabled();
        copies.Enable(World);
        CupId_Use = copies.CupId;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!ArmedFor(other, CupGroup.CupTag)) return;
        if (anim.Exists()) anim!.SetTrigger(DisableTrigger);
        Observer.Notify(ListAction.Vibrate);
        knock.Ask(Time.FrameCount);
        isThrowed = true;
        copies.Take(other.GetComponent<CupGroup>(), other);
    }

    protected override void OnFrame()
    {
        knock.Play(Time.FrameCount, SoundType.TrapsSound, ThrowClip);
        // The copy keeps the model's own turn.
        copies.Fly(World, this, path.Length > 0 ? path[0] : Transform.Position, Quaternion.Identity);
    }

    protected override void OnDestroyed() => copies.Forget();

    Vector3[] ICopyPath.CopyPath => path;

    float ICopyPath.CopyDuration => duration;

    PathType ICopyPath.CopyPathType => path_type;

    PathMode ICopyPath.CopyPathMode => path_mode;
}
