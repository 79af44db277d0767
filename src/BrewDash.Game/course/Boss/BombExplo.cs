using BrewDash.Game.Core;
using BrewDash.Game.Course.Traps;
using BrewDash.Game.Run;
using BrewDash.Game.Services;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;

namespace BrewDash.Game.Course.Boss;

/// <summary>
/// A bomb from the boss. The runner or a carried cup touching it sets it off: the explosion shows there, the
/// runner is knocked back, the row loses its top cup and the balloon waits until the knock-back is over.
/// </summary>
public sealed class BombExplo : Component
{
    /// <summary>Metres the runner is knocked back.</summary>
    public const float PushBack = 3f;

    public const float BombSeconds = 0.1f;
    public const float EffectSeconds = 1f;

    /// <summary>The bomb's boom among the traps' sounds.</summary>
    public const int BlastClip = 12;

    /// <summary>Designer-set: the explosion effect.</summary>
    public Template? exffect;

    private bool exploded;
    private KnockSound knock;

    /// <summary>Whether it has gone off (for tests and tools).</summary>
    public bool Exploded => exploded;

    protected override void OnTriggerEnter(Collider other)
    {
        var go = other.GameObject;
        if (exploded || (!go.CompareTag(CupGroup.CupTag) && !go.CompareTag(Controller_Items.PlayerTag))) return;
        // One bomb goes off once, however many of the row touch it in its last tenth of a second.
        exploded = true;
        if (exffect != null)
        {
            var t = other.Transform;
            Destroy(exffect.Instantiate(World, t.Position, t.Rotation), EffectSeconds);
        }
        Observer.Notify(ActionInGame.PushBack, [PushBack]);
        Controller_Items.Ins?.decrease_item();
        Observer.Notify(BossBallon.BossStatusMove, [true]);
        knock.Ask(Time.FrameCount);
        Destroy(GameObject, BombSeconds);
    }

    protected override void OnFrame() => knock.Play(Time.FrameCount, SoundType.TrapsSound, BlastClip);
}
