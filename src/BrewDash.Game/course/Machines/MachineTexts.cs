using System.Globalization;
using BrewDash.Game.Core;
using BrewDash.Game.Run;
using BrewDash.Platform.Rendering;

namespace BrewDash.Game.Course.Machines;

/// <summary>
/// The floating money text as the machines and gates write it: amounts in their shortest general form
/// ("5", "2.5", "-2"), each written once and kept, so a row of cups through a gate builds no strings.
/// </summary>
public static class MachineTexts
{
    public static readonly Color Green = new(0f, 1f, 0f, 1f);
    public static readonly Color Red = new(1f, 0f, 0f, 1f);

    public const string LidBonus = "Bonus: +10";

    private static readonly CultureInfo Culture = CultureInfo.GetCultureInfo(DataManager.NumberCulture);
    private static readonly Dictionary<float, string> Plus = new();
    private static readonly Dictionary<float, string> Minus = new();
    private static readonly Dictionary<float, string> Bare = new();

    /// <summary>"+" followed by <paramref name="amount"/>.</summary>
    public static string WithPlus(float amount) => Cached(Plus, amount, "+");

    /// <summary>"-" followed by <paramref name="amount"/> (a cleaner gate's "-25").</summary>
    public static string WithMinus(float amount) => Cached(Minus, amount, "-");

    /// <summary><paramref name="amount"/> as it is, its own minus sign included.</summary>
    public static string Number(float amount) => Cached(Bare, amount, "");

    /// <summary>Show <paramref name="message"/> in <paramref name="color"/> in the floating money text.</summary>
    public static void ShowCash(string message, Color color)
    {
        var bonus = BonusManager.Ins;
        if (bonus == null) return;
        bonus.SetActive(TypeBonus.UpdateCash, true);
        bonus.cashObj?.UpdateCash(message, color);
    }

    /// <summary>
    /// Announce a cup's new worth <paramref name="money"/> against the one announced last: the full worth the
    /// first time, then the change (green up, red otherwise); a cup whose last worth went negative shows nothing.
    /// </summary>
    public static void Announce(CupGroup group, float money)
    {
        ArgumentNullException.ThrowIfNull(group);
        var last = group.lastMoney;
        if (last == 0f)
        {
            group.lastMoney = money;
            ShowCash(WithPlus(money), Green);
        }
        else if (last > 0f)
        {
            var d = money - last;
            var text = d > 0f ? WithPlus(d) : d < 0f ? Number(d) : string.Empty;
            ShowCash(text, d > 0f ? Green : Red);
            group.lastMoney = money;
        }
    }

    private static string Cached(Dictionary<float, string> cache, float amount, string prefix)
    {
        if (cache.TryGetValue(amount, out var text)) return text;
        text = prefix + amount.ToString(Culture);
        // Amounts come from a handful of cup values; the cap only guards against a runaway caller.
        if (cache.Count < 512) cache[amount] = text;
        return text;
    }
}
