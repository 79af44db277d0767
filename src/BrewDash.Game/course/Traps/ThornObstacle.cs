using BrewDash.Game.Run;
using BrewDash.Game.Services;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;

namespace BrewDash.Game.Course.Traps;

/// <summary>A row of thorns: every cup that touches them costs the row its top cup and leaves smoke.</summary>
public sealed class ThornObstacle : Component
{
    public const float SmokeSeconds = 0.5f;

    public const int SpikeClip = 10;

    /// <summary>Designer-set: the smoke made where a cup was pricked.</summary>
    public Template? smoke_pref;

    /// <summary>Set to 0 when the runner leaves; nothing reads it.</summary>
    public int countDrop;

    private KnockSound knock;

    protected override void OnEnabled() => ObstacleHits.Preload(World, smoke_pref, SmokeSeconds);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(CupGroup.CupTag)) return;
        knock.Ask(Time.FrameCount);
        ObstacleHits.TakeCup(World, other.Transform, smoke_pref, SmokeSeconds);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.CompareTag(Controller_Items.PlayerTag)) countDrop = 0;
    }

    protected override void OnFrame() => knock.Play(Time.FrameCount, SoundType.TrapsSound, SpikeClip);
}
