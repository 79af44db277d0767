using BrewDash.Platform.Assets;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;

namespace BrewDash.Game.Course.Machines;

/// <summary>A water trap over the sold cups' way: a sold cup flying through it gets a splash, nothing more.</summary>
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
        var splash = waterEffect.Instantiate(World, at.Position, at.Rotation);
        Destroy(splash, SplashSeconds);
    }
}
