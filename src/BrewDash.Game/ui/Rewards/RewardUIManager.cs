using BrewDash.Game.Core;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.UI.Rewards;

/// <summary>
/// Holds the luck wheel's reward panels and makes sure "Statusx2Spin" exists (1: no double-cash offer is
/// pending). The panels arrive with the wheel; until then the references are empty and left alone.
/// </summary>
public sealed class RewardUIManager : Singleton<RewardUIManager>
{
    /// <summary>The panel that shows a won skin (designer-set).</summary>
    public GameObject? rewardItem;

    /// <summary>The panel that shows won money (designer-set).</summary>
    public GameObject? rewardMoney;

    /// <summary>The panel that offers to double a wheel reward (designer-set).</summary>
    private GameObject? doubleCash;

    /// <summary>Content side: where the double-cash panel is set.</summary>
    internal GameObject? DoubleCash
    {
        get => doubleCash;
        set => doubleCash = value;
    }

    protected override void OnSingletonCreated()
    {
        if (!World.Prefs.HasKey(PrefKeys.DoubleSpinStatus)) World.Prefs.SetInt(PrefKeys.DoubleSpinStatus, 1);
    }

    protected override void OnEnabled() => ShowPendingOffer();

    /// <summary>Show the double-cash panel while an offer is pending (0), hide it otherwise; the wheel asks at each opening.</summary>
    public void ShowPendingOffer()
    {
        if (doubleCash != null && !doubleCash.IsDestroyed) doubleCash.SetActive(World.Prefs.GetInt(PrefKeys.DoubleSpinStatus) == 0);
    }
}
