using BrewDash.Game.Run;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;

namespace BrewDash.Game.Finish.Win;

/// <summary>Switches a finish decoration on when the runner or a carried cup comes through; it stays on.</summary>
public sealed class EnableWin : Component
{
    /// <summary>Designer-set decoration.</summary>
    internal GameObject? bonus;

    protected override void OnTriggerEnter(Collider other)
    {
        var by = other.GameObject;
        if (!by.CompareTag(CupGroup.CupTag) && !by.CompareTag(Controller_Items.PlayerTag)) return;
        if (bonus is { IsDestroyed: false }) bonus.SetActive(true);
    }
}
