using System.Globalization;
using BrewDash.Game.Core;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;
using BrewDash.Platform.Services;
using BrewDash.Platform.Tasks;
using BrewDash.Platform.UI;

namespace BrewDash.Game.Run;

/// <summary>
/// The run screen's money label, and where run income and cash-out losses are booked into the stored money:
/// each <see cref="ListAction.IncreaseMoney"/> or <see cref="ListAction.DecreaseMoney"/> changes the stored
/// money at once, and the label shows the stored value, flashing yellow (income) or red (loss) for 0.1 s.
/// It also turns every <see cref="ListAction.Vibrate"/> into one heavy haptic pulse while vibration is on.
/// The label's text is rewritten only when the amount shown changes.
/// </summary>
public sealed class TextMoneyGamePlay : Component
{
    /// <summary>Seconds of scaled time the label keeps its flash colour.</summary>
    public const float FlashSeconds = 0.1f;

    /// <summary>Room for any amount in <see cref="FormatMoney"/>'s form.</summary>
    public const int MoneyChars = 48;

    public static readonly Color IncomeColor = new(1f, 0.92156863f, 0.015686275f, 1f);
    public static readonly Color LossColor = new(1f, 0f, 0f, 1f);

    private static readonly CultureInfo MoneyCulture = CultureInfo.GetCultureInfo(DataManager.NumberCulture);

    /// <summary>Designer-set text element.</summary>
    public Text? txt_mmoney;

    /// <summary>The last colour-reset task started.</summary>
    public TaskHandle effect;

    /// <summary>
    /// Write <paramref name="amount"/> in the game's money form into <paramref name="into"/> and return the
    /// characters written: the shortest form that reads back as the same float, "." as the decimal point, no
    /// grouping and no currency sign. Amounts too large or too small for that form without an exponent are
    /// written as whole numbers. <see cref="MoneyChars"/> characters always suffice.
    /// </summary>
    public static int FormatMoney(float amount, Span<char> into)
    {
        if (!amount.TryFormat(into, out var written, default, MoneyCulture)) return 0;
        if (into[..written].IndexOfAny('E', 'e') < 0) return written;
        amount.TryFormat(into, out written, "F0", MoneyCulture);
        return written;
    }

    /// <summary>Book an income: [0] the amount, a float.</summary>
    public void increase_money(object[] datas) => Book(datas, IncomeColor);

    /// <summary>Book a loss: [0] the amount, a float (zero or negative).</summary>
    public void Decrease_money(object[] datas) => Book(datas, LossColor);

    /// <summary>One heavy haptic pulse, only while vibration is switched on; the arguments are ignored.</summary>
    public void _vibrate(object[] datas)
    {
        var game = GameControllManager.Ins;
        if (game == null || !game.isVibrationActive) return;
        GameServices.For(World).Haptics.HeavyImpact();
    }

    protected override void OnEnabled()
    {
        Observer.AddObserver(ListAction.Vibrate, _vibrate);
        Observer.AddObserver(ListAction.IncreaseMoney, increase_money);
        Observer.AddObserver(ListAction.DecreaseMoney, Decrease_money);
        var game = GameControllManager.Ins;
        if (game != null) ShowMoney(game.getcoin());
        // A flash cut short by the screen closing would otherwise stay on when it opens again.
        if (txt_mmoney != null) txt_mmoney.Color = Color.White;
    }

    protected override void OnDestroyed()
    {
        Observer.RemoveObserver(ListAction.Vibrate, _vibrate);
        Observer.RemoveObserver(ListAction.IncreaseMoney, increase_money);
        Observer.RemoveObserver(ListAction.DecreaseMoney, Decrease_money);
    }

    private void Book(object[] datas, Color flash)
    {
        if (!ObserverArgs.TryGet(datas, 0, out float amount)) return;
        var game = GameControllManager.Ins;
        if (game == null) return;
        game.GetReward(amount);
        ShowMoney(game.getcoin());
        if (txt_mmoney == null) return;
        txt_mmoney.Color = flash;
        // A hidden label cannot run the task; it shows white when it opens again.
        if (GameObject.ActiveInHierarchy) effect = StartTask(ColorBack());
    }

    private void ShowMoney(float money)
    {
        if (txt_mmoney == null) return;
        Span<char> chars = stackalloc char[MoneyChars];
        txt_mmoney.SetValue(chars[..FormatMoney(money, chars)]);
    }

    // An earlier reset still running is left alone: both end on white.
    private IEnumerator<Wait> ColorBack()
    {
        yield return Wait.Seconds(FlashSeconds);
        if (txt_mmoney != null) txt_mmoney.Color = Color.White;
    }
}
