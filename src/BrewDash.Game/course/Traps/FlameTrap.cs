using BrewDash.Game.Dressing;
using BrewDash.Game.Run;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;

namespace BrewDash.Game.Course.Traps;

/// <summary>A flame jet: every cup touching it is burnt off the row, leaving smoke for a second; nothing flies.</summary>
public sealed class FlameTrap : Component
{
    public const float SmokeSeconds = 1f;

    /// <summary>Designer-set: the smoke made where a cup burnt.</summary>
    public Template? effectSmoke;

    protected override void OnEnabled() => ObstacleHits.Preload(World, effectSmoke, SmokeSeconds);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(CupGroup.CupTag)) return;
        Controller_Items.Ins?.decrease_item();
        if (effectSmoke != null) TemplatePool.Spawn(World, effectSmoke, other.Transform.Position, other.Transform.Rotation, SmokeSeconds);
    }
}
