using BrewDash.Game.Core;
using BrewDash.Game.Dressing;
using BrewDash.Game.Finish.Win;
using BrewDash.Game.Run;
using BrewDash.Game.Services;
using BrewDash.Game.UI;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;
using BrewDash.Platform.Rendering;
using BrewDash.Platform.Tasks;

namespace BrewDash.Game.Finish;

/// <summary>
/// The finish of an ordinary level. Every carried cup that comes through is cashed out at once: its value
/// is booked (a gain, or a loss when it is worth nothing or less) with a floating text, a sound and an effect,
/// and the cup is hidden. The runner's arrival stops the run, parks the character on the money tower and,
/// after the tower's time (11 s with cups cashed, 6 s without), offers an interstitial, opens the win screen
/// with the rating word of the cups cashed and puts the player back at the start.
/// </summary>
public sealed class FinishLevel : Singleton<FinishLevel>
{
    /// <summary>Seconds added to the tower's rise, or to its stand when nothing was cashed, before the win screen.</summary>
    public const float RiseExtra = 5f;
    public const float StandExtra = 3f;

    public const float DollarBlastSeconds = 1f;
    public const float DislikeSeconds = 0.3f;

    public const string Perfect = "PERFECT";
    public const string Nice = "Nice";
    public const string Cool = "COOL";
    public const string Disappoint = "DISAPPOINT";

    public static readonly Color PerfectColor = new(0f, 1f, 0.98039216f, 1f);
    public static readonly Color NiceColor = new(1f, 0.8862745f, 0f, 1f);
    public static readonly Color CoolColor = new(1f, 0f, 0.8039216f, 1f);
    public static readonly Color DisappointColor = new(1f, 0.09803922f, 0f, 1f);

    public static readonly Color GainColor = new(0f, 1f, 0f, 1f);
    public static readonly Color LossColor = new(1f, 0f, 0f, 1f);

    /// <summary>Designer-set decoration hidden when the win screen opens.</summary>
    internal GameObject? bonusMoney;

    /// <summary>Designer-set effect of a cup that earns money.</summary>
    internal Template? dollarBlastPre;

    /// <summary>Designer-set effect of a cup that costs money or is worth nothing.</summary>
    internal Template? dislikePre;

    /// <summary>Designer-set place of both effects; they become its children.</summary>
    internal Transform? dollarTrans;

    /// <summary>The wait before the win screen, chosen when the runner arrives.</summary>
    public float timeShow;

    /// <summary>The running win task.</summary>
    internal TaskHandle showWin;

    private float currentMoney;
    private float moneyAfterWin;

    // The win sequence belongs to the runner's first arrival; coming through again must not open a second screen.
    private bool arrived;

    /// <summary>The money earned in this level up to the runner's arrival, cash-out included.</summary>
    public float totalCoin;

    /// <summary>
    /// The rating word and its colour for <paramref name="cashed"/> cups: 11 or more "PERFECT", 6 to 10 "Nice",
    /// 1 to 5 "COOL", none "DISAPPOINT". Ten counts as "Nice", so every win shows a word.
    /// </summary>
    public static (string Word, Color Color) Rating(int cashed) => cashed switch
    {
        >= 11 => (Perfect, PerfectColor),
        >= 6 => (Nice, NiceColor),
        >= 1 => (Cool, CoolColor),
        _ => (Disappoint, DisappointColor),
    };

    /// <summary>The floating money text shows <paramref name="message"/> in <paramref name="color"/>.</summary>
    public static void ShowStatusText(string message, Color color)
    {
        var bonus = BonusManager.Ins;
        if (bonus == null) return;
        bonus.SetActive(TypeBonus.UpdateCash, true);
        bonus.cashObj?.UpdateCash(message, color);
    }

    /// <summary>Cash out one cup by the value of the content it shows; a cup that shows none is left alone.</summary>
    public void CheckCupType(CupGroup br)
    {
        ArgumentNullException.ThrowIfNull(br);
        CupType? shown = null;
        for (var i = 0; i < br.cupTypes.Count; i++)
        {
            var t = br.cupTypes[i];
            if (t.Exists() && t.GameObject.ActiveSelf)
            {
                shown = t;
                break;
            }
        }
        if (shown == null) return;
        var money = shown.money;
        if (money > 0f)
        {
            SoundManager.PlaySound(SoundType.TakeMoney, 1f);
            var row = Controller_Items.Ins;
            if (row != null) row.total_items++;
            Observer.Notify(ListAction.IncreaseMoney, [money]);
            ShowStatusText("+" + MoneyText(money), GainColor);
            Effect(dollarBlastPre, DollarBlastSeconds);
        }
        else
        {
            Observer.Notify(ListAction.DecreaseMoney, [money]);
            ShowStatusText(MoneyText(money), LossColor);
            SoundManager.PlaySound(SoundType.DecreaseCup, 1f);
            Effect(dislikePre, DislikeSeconds);
        }
    }

    protected override void OnEnabled()
    {
        currentMoney = GameControllManager.Ins?.getcoin() ?? 0f;
        Preload(dollarBlastPre, DollarBlastSeconds);
        Preload(dislikePre, DislikeSeconds);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var by = other.GameObject;
        if (by.CompareTag(Controller_Items.PlayerTag) && !arrived)
        {
            arrived = true;
            showWin = StartTask(show_win_panel(by.GetComponentInParent<PlayerStatus>()?.GameObject));
            Observer.Notify(ListAction.FinishGame);
            Observer.Notify(ListAction.GameRun, [false]);
            if (MoneyTower.inst?.moneyEffects is { IsDestroyed: false } effects) effects.SetActive(true);
            moneyAfterWin = GameControllManager.Ins?.getcoin() ?? 0f;
            totalCoin = moneyAfterWin - currentMoney;
        }
        if (by.CompareTag(CupGroup.CupTag) && by.GetComponent<CupGroup>() is { } group)
        {
            CheckCupType(group);
            by.SetActive(false);
        }
    }

    private IEnumerator<Wait> show_win_panel(GameObject? player)
    {
        var tower = MoneyTower.inst;
        var rise = tower?.timeMoveUp ?? MoneyTower.DefaultTimeMoveUp;
        var stand = tower?.timeStand ?? MoneyTower.DefaultTimeStand;
        timeShow = (Controller_Items.Ins?.total_items ?? 0) > 0 ? rise + RiseExtra : stand + StandExtra;
        yield return Wait.Seconds(timeShow);

        AdsController.instance?.ShowInter();
        if (bonusMoney is { IsDestroyed: false }) bonusMoney.SetActive(false);
        var ui = UIManager.Ins;
        ui?.OpenUI<Win_UI>();
        ui?.CloseUI<InGame_UI>();
        if (Controller_Items.Ins is { } row)
        {
            var n = row.total_items;
            SoundManager.PlayIntSound(SoundType.WinUiSound, n > 0 ? 0 : 1, 1f);
            var (word, color) = Rating(n);
            Observer.Notify(UiAction.UpdateStatusWinUI, [word, color]);
        }
        if (player is { IsDestroyed: false }) PlayerSpawnTransform.Ins?.SpawnPlayerInGame(player);
    }

    /// <summary>A copy of <paramref name="template"/> at <see cref="dollarTrans"/>, as its child, back in its pool after <paramref name="seconds"/>.</summary>
    private void Effect(Template? template, float seconds)
    {
        var at = dollarTrans;
        if (template == null || at == null || at.GameObject.IsDestroyed) return;
        TemplatePool.Spawn(World, template, at.Position, at.Rotation, seconds, at);
    }

    // Every cup of the row can come through within an effect's time, so the pools are filled when the finish is.
    private void Preload(Template? template, float seconds)
    {
        var at = dollarTrans;
        if (template == null || at == null || at.GameObject.IsDestroyed) return;
        TemplatePool.Preload(World, template, TemplatePool.PerCupCopies(seconds), at);
    }

    private static string MoneyText(float money)
    {
        Span<char> chars = stackalloc char[TextMoneyGamePlay.MoneyChars];
        return new string(chars[..TextMoneyGamePlay.FormatMoney(money, chars)]);
    }
}
