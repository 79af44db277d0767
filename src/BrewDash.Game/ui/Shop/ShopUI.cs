using BrewDash.Game.Core;
using BrewDash.Game.Services;
using BrewDash.Game.UI.Menu;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Tasks;
using BrewDash.Platform.UI;

namespace BrewDash.Game.UI.Shop;

/// <summary>
/// The shop: three tabs in a fixed order (0 characters, 1 cups, 2 wings), each a view port of tiles with a
/// header and a buy/use panel, the money corner and a purchase effect. Opening it always shows the
/// character tab; its back button (and the back key) returns to the main menu.
/// </summary>
public sealed class ShopUI : UICanvas
{
    /// <summary>Scaled seconds the purchase effect shows.</summary>
    public const float EffectSeconds = 1f;

    public ListDownButton? listDown;

    /// <summary>Scrolls the active tab's view port.</summary>
    public ScrollRect? content;

    /// <summary>One per tab, in tab order.</summary>
    public RectTransform?[] viewPort = [];

    public Button? backButton;

    public Toggle? characterToggle;
    public Toggle? cupToggle;
    public Toggle? wingToggle;

    public Text? coinTextConner;

    /// <summary>Not used.</summary>
    public GameObject? buttonManager;

    /// <summary>The purchase effect.</summary>
    public GameObject? upEffect;

    /// <summary>One header per tab, in tab order.</summary>
    public GameObject?[] buttonTop = [];

    private TaskHandle effect;
    private Action<object[]>? changeText;
    private Action<bool>? character;
    private Action<bool>? cup;
    private Action<bool>? wing;
    private Action? back;

    /// <summary>The tab shown, -1 before the first.</summary>
    public int Tab { get; private set; } = -1;

    public void SetViewPort(int index)
    {
        if (index < 0 || index >= viewPort.Length) return;
        for (var i = 0; i < viewPort.Length; i++)
        {
            var shown = i == index;
            if (viewPort[i] is { IsDestroyed: false } port) port.GameObject.SetActive(shown);
            var panels = listDown?.downButtons;
            if (panels != null && i < panels.Count && panels[i] is { IsDestroyed: false } panel) panel.GameObject.SetActive(shown);
            if (i < buttonTop.Length) SkinTile.SetShown(buttonTop[i], shown);
        }
        if (content != null) content.Content = viewPort[index];
        Tab = index;
    }

    public void CharacterButton(bool active)
    {
        if (active) SetViewPort(0);
    }

    public void CupButton(bool active)
    {
        if (!active) return;
        SetViewPort(1);
        Observer.Notify(UiAction.DestroySkin);
        Observer.Notify(UiAction.SetSkinEnable);
    }

    public void WingButton(bool active)
    {
        if (!active) return;
        SetViewPort(2);
        Observer.Notify(UiAction.DestroySkin);
        Observer.Notify(UiAction.SetSkinEnable);
    }

    public void BackButton()
    {
        Close(0f);
        UIManager.Ins?.OpenUI<MainMenu_UI>();
    }

    public override void BackKey() => BackButton();

    /// <summary>[0] float: the money to show.</summary>
    public void ChangeTextCoin(object[] datas)
    {
        if (ObserverArgs.TryGet(datas, 0, out float coin)) UpdateCoinText(coin);
    }

    public void UpdateCoinText(float coin) => MoneyLabel.Show(coinTextConner, coin);

    /// <summary>Hide the purchase effect <see cref="EffectSeconds"/> from now.</summary>
    public void BuyButton() => StartEffectCoroutine();

    public void UpEffect(bool active) => SkinTile.SetShown(upEffect, active);

    public void StartEffectCoroutine()
    {
        effect.Stop();
        effect = StartTask(HideEffect());
    }

    /// <summary>The effect of a purchase that went through: shown now, hidden a second later.</summary>
    public void PlayPurchaseEffect()
    {
        UpEffect(true);
        BuyButton();
    }

    protected override void OnEnabled()
    {
        // The selectors follow the tab shown, so a tab left last time is not shown as chosen.
        characterToggle?.SetIsOnWithoutNotify(true);
        cupToggle?.SetIsOnWithoutNotify(false);
        wingToggle?.SetIsOnWithoutNotify(false);
        SetViewPort(0);
        var game = GameControllManager.Ins;
        UpdateCoinText(game != null ? game.getcoin() : 0f);
        BGMusic.PlayRandomSound(MusicType.Shop, 1f);
        Observer.AddObserver(UiAction.ChangeTextCoin, changeText ??= ChangeTextCoin);
    }

    /// <summary>The shop's own first-frame step, in place of the screen base's: it keeps its designed rectangle on tall screens.</summary>
    protected override void OnFirstFrame()
    {
        characterToggle?.OnValueChanged.AddListener(character ??= CharacterButton);
        cupToggle?.OnValueChanged.AddListener(cup ??= CupButton);
        wingToggle?.OnValueChanged.AddListener(wing ??= WingButton);
        backButton?.OnClick.AddListener(back ??= BackButton);
    }

    protected override void OnDisabled() => UpEffect(false);

    protected override void OnDestroyed()
    {
        if (changeText != null) Observer.RemoveObserver(UiAction.ChangeTextCoin, changeText);
    }

    private IEnumerator<Wait> HideEffect()
    {
        yield return Wait.Seconds(EffectSeconds);
        UpEffect(false);
    }
}
