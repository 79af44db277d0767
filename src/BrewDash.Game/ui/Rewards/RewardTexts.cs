using BrewDash.Game.Run;
using BrewDash.Platform.UI;

namespace BrewDash.Game.UI.Rewards;

/// <summary>
/// The reward panels' amounts in the game's money form, with or without a leading "+". The label is
/// rewritten only when the text changes, and nothing is built on the heap to find that out.
/// </summary>
public static class RewardTexts
{
    public static void ShowAmount(Text? label, float amount, bool plus)
    {
        if (label == null || label.IsDestroyed) return;
        Span<char> chars = stackalloc char[TextMoneyGamePlay.MoneyChars + 1];
        var start = 0;
        if (plus) chars[start++] = '+';
        var written = TextMoneyGamePlay.FormatMoney(amount, chars[start..]);
        label.SetValue(chars[..(start + written)]);
    }

    /// <summary>The amount as the money form writes it, for the log.</summary>
    public static string Money(float amount)
    {
        Span<char> chars = stackalloc char[TextMoneyGamePlay.MoneyChars];
        return new string(chars[..TextMoneyGamePlay.FormatMoney(amount, chars)]);
    }
}
