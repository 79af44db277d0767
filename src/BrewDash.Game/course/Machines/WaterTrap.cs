using BrewDash.Game.Dressing;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;

namespace BrewDash.Game.Course.Machines;

/// <summary>
/// A water trap over the sold cups' way: a sold cup flying through it gets a splash, nothing more. The
/// splashes come from a pool filled when the trap is enabled, and go back to it after <see cref="SplashSeconds"/>.
/// </summary>
public sealed class WaterTrap : Component
{
    public const string SoldCupTag = "CupSell";

    public const float SplashSeconds = 2f;

    /// <summary>Designer-set: the splash.</summary>
    public Template? waterEffect;

    protected override void OnTriggerEnter(Collider other)
    {
        if (waterEffect == null || !other.GameObject.CompareTag(SoldCupTag)) return;
        var at = other.Transform;
        TemplatePool.Spawn(World, waterEffect, at.Position, at.Rotation, SplashSeconds);
    }

    protected override void OnEnabled()
    {
        if (waterEffect != null) TemplatePool.Preload(World, waterEffect, TemplatePool.PerCupCopies(SplashSeconds));
    }
}
