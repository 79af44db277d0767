using BrewDash.Game.Run;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.Finish;

/// <summary>What the two pre-finish triggers share: ending any flight and switching finish decorations.</summary>
internal static class FinishApproach
{
    /// <summary>No more flight of either kind: the runner walks to the tower on its feet.</summary>
    public static void EndFlight()
    {
        if (PlayerStatus.inst is not { } status) return;
        status.isFlyController = false;
        if (status.playerFly is { } rail) rail.isFly = false;
    }

    public static void HideFlightEffect()
    {
        if (PlayerStatus.inst?.effectFly is { IsDestroyed: false } effect) effect.SetActive(false);
    }

    public static void SetShown(GameObject? target, bool shown)
    {
        if (target is { IsDestroyed: false }) target.SetActive(shown);
    }
}
