using BrewDash.Game.Core;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;

namespace BrewDash.Game.Run;

/// <summary>
/// A road ad point: a trigger volume across the road. The first time the runner enters it, the run screen
/// shows its advert notice and the run freezes; later entries do nothing.
/// </summary>
public sealed class CheckBonusADS : Component
{
    public const string PlayerTag = "Player";

    /// <summary>The point has fired.</summary>
    public bool checkedPointAds;

    protected override void OnTriggerEnter(Collider other)
    {
        if (checkedPointAds || !other.GameObject.CompareTag(PlayerTag)) return;
        Observer.Notify(ActionInGame.StatusLogAds, [true]);
        checkedPointAds = true;
    }
}
