using BrewDash.Game.Core;
using BrewDash.Platform.Objects;
using BrewDash.Platform.UI;

namespace BrewDash.Game.UI.Rewards;

/// <summary>
/// The luck wheel's x2 offer: a video for the bonus; pressing it uses the offer up at once, video or not,
/// hiding the offer and both reward panels and setting "Statusx2Spin" back to 1.
/// </summary>
public sealed class DoubleCashUI : BaseBonusCashPOP
{
    /// <summary>Designer-set: the money panel.</summary>
    internal GameObject? moneyRw;

    /// <summary>Designer-set: the skin panel.</summary>
    internal GameObject? itemRW;

    /// <summary>Not used.</summary>
    public int statusX2 { get; set; }

    public override void RewarDoubleCash()
    {
        base.RewarDoubleCash();
        GameObject.SetActive(false);
        if (moneyRw.Exists()) moneyRw!.SetActive(false);
        if (itemRW.Exists()) itemRW!.SetActive(false);
        World.Prefs.SetInt(PrefKeys.DoubleSpinStatus, 1);
    }

    protected override void OnFirstFrame()
    {
        x2Button ??= GetComponent<Button>();
        x2Button?.OnClick.AddListener(RewarDoubleCash);
    }
}
