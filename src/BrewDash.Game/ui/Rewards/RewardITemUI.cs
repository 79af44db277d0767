using BrewDash.Game.Core;
using BrewDash.Platform.Animation;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Tasks;
using BrewDash.Platform.UI;

namespace BrewDash.Game.UI.Rewards;

/// <summary>
/// The luck wheel's panel for a won skin: its picture and name, and for a skin already owned the money
/// given instead. One second after it is shown the x2 offer appears and "Statusx2Spin" turns 0; it hides
/// itself 6 s after it was shown (5 s, the close animation, 1 s) unless the offer hides it first.
/// </summary>
public sealed class RewardITemUI : Component
{
    public const string closePop = "Close";

    /// <summary>Scaled seconds before the x2 offer shows.</summary>
    public const float DoubleDelay = 1f;

    /// <summary>Scaled seconds before the close animation starts.</summary>
    public const float ShowSeconds = 5f;

    /// <summary>Scaled seconds the close animation is given before the panel hides.</summary>
    public const float CloseSeconds = 1f;

    /// <summary>Designer-set: the skin's picture.</summary>
    internal RawImage? _icon;

    /// <summary>Designer-set: the skin's name.</summary>
    internal Text? _itemRw;

    /// <summary>Designer-set: the money given instead of a skin already owned.</summary>
    internal Text? _CashItem;

    /// <summary>Designer-set: the x2 offer.</summary>
    internal GameObject? doubleRW;

    /// <summary>The panel's own animator.</summary>
    internal Animator? anim;

    private TaskHandle close;
    private TaskHandle dbReward;

    /// <summary>[0] int: character skin id; [1] text: name; [2] flag: already owned; [3] float: money given instead.</summary>
    public void SetRewardSkinUI(object[] datas)
    {
        if (!ObserverArgs.TryGet(datas, 0, out int skinId) || !TryRest(datas, out var name, out var owned, out var money)) return;
        var renders = GameControllManager.Ins?.renderDatas?.renderDatas;
        if (_icon != null && renders != null && (uint)skinId < (uint)renders.Count) _icon.Texture = renders[skinId].renderTexture;
        Show(name, owned, money);
    }

    /// <summary>[0] picture of the cup skin; [1] text: name; [2] flag: already owned; [3] float: money given instead.</summary>
    public void SetRewardCupUi(object[] datas)
    {
        if (!ObserverArgs.TryGet(datas, 0, out Picture picture) || !TryRest(datas, out var name, out var owned, out var money)) return;
        if (_icon != null) _icon.Picture = picture;
        Show(name, owned, money);
    }

    protected override void OnEnabled()
    {
        Observer.AddObserver(WheelAction.RewardSkin, SetRewardSkinUI);
        Observer.AddObserver(WheelAction.RewardCup, SetRewardCupUi);
        dbReward = StartTask(DelayDoubleReward());
        close = StartTask(DelayClosePop());
    }

    protected override void OnDestroyed()
    {
        Observer.RemoveObserver(WheelAction.RewardSkin, SetRewardSkinUI);
        Observer.RemoveObserver(WheelAction.RewardCup, SetRewardCupUi);
    }

    private static bool TryRest(object[] datas, out string name, out bool owned, out float money)
    {
        owned = false;
        money = 0f;
        return ObserverArgs.TryGet(datas, 1, out name) && ObserverArgs.TryGet(datas, 2, out owned) && ObserverArgs.TryGet(datas, 3, out money);
    }

    private void Show(string name, bool owned, float money)
    {
        if (_itemRw != null) _itemRw.Value = name;
        if (_CashItem == null) return;
        _CashItem.GameObject.SetActive(owned);
        if (owned) RewardTexts.ShowAmount(_CashItem, money, plus: true);
    }

    private IEnumerator<Wait> DelayDoubleReward()
    {
        yield return Wait.Seconds(DoubleDelay);
        World.Prefs.SetInt(PrefKeys.DoubleSpinStatus, 0);
        if (doubleRW.Exists()) doubleRW!.SetActive(true);
    }

    private IEnumerator<Wait> DelayClosePop()
    {
        yield return Wait.Seconds(ShowSeconds);
        anim?.SetTrigger(closePop);
        yield return Wait.Seconds(CloseSeconds);
        GameObject.SetActive(false);
    }
}
