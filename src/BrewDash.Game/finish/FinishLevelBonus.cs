using BrewDash.Game.Core;
using BrewDash.Game.Finish.Win;
using BrewDash.Game.Run;
using BrewDash.Game.Services;
using BrewDash.Game.UI;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;
using BrewDash.Platform.Tasks;

namespace BrewDash.Game.Finish;

/// <summary>
/// The finish of a bonus level: it cashes no cups, counts the level as one cashed cup (so the tower rises
/// to its mark 1) and always rates "PERFECT". The runner's arrival parks the character on the tower; six
/// seconds later an interstitial is offered, the win screen opens, the character is parked once more (the
/// tower's cheer comes again) and the player goes back to the start.
/// </summary>
public sealed class FinishLevelBonus : Singleton<FinishLevelBonus>
{
    /// <summary>Seconds from the runner's arrival to the win screen.</summary>
    public const float WinDelay = 6f;

    /// <summary>Designer-set decoration hidden when the win screen opens.</summary>
    internal GameObject? bonusMoney;

    /// <summary>The running win task.</summary>
    internal TaskHandle showWin;

    private float currentMoney;
    private float moneyAfterWin;

    // As at the ordinary finish, only the first arrival starts the win sequence.
    private bool arrived;

    /// <summary>The money earned in this level up to the runner's arrival.</summary>
    public float totalCoin;

    protected override void OnEnabled() => currentMoney = GameControllManager.Ins?.getcoin() ?? 0f;

    protected override void OnTriggerEnter(Collider other)
    {
        var by = other.GameObject;
        if (arrived || !by.CompareTag(Controller_Items.PlayerTag)) return;
        arrived = true;
        showWin = StartTask(show_win_panel(by.GetComponentInParent<PlayerStatus>()?.GameObject));
        Observer.Notify(ListAction.FinishGame);
        if (MoneyTower.inst?.moneyEffects is { IsDestroyed: false } effects) effects.SetActive(true);
        if (Controller_Items.Ins is { } row) row.total_items = 1;
        moneyAfterWin = GameControllManager.Ins?.getcoin() ?? 0f;
        totalCoin = moneyAfterWin - currentMoney;
    }

    private IEnumerator<Wait> show_win_panel(GameObject? player)
    {
        yield return Wait.Seconds(WinDelay);
        AdsController.instance?.ShowInter();
        if (bonusMoney is { IsDestroyed: false }) bonusMoney.SetActive(false);
        var ui = UIManager.Ins;
        ui?.OpenUI<Win_UI>();
        ui?.CloseUI<InGame_UI>();
        Observer.Notify(ListAction.FinishGame, [Controller_Items.Ins?.total_items ?? 0]);
        SoundManager.PlayIntSound(SoundType.WinUiSound, 0, 1f);
        Observer.Notify(UiAction.UpdateStatusWinUI, [FinishLevel.Perfect, FinishLevel.PerfectColor]);
        if (player is { IsDestroyed: false }) PlayerSpawnTransform.Ins?.SpawnPlayerInGame(player);
    }
}
