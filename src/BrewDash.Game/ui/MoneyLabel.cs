using BrewDash.Game.Run;
using BrewDash.Platform.UI;

namespace BrewDash.Game.UI;

/// <summary>Shows an amount in the game's one money form on a label, rewriting it only when the text changes.</summary>
internal static class MoneyLabel
{
    public static void Show(Text? label, float amount)
    {
        if (label == null) return;
        Span<char> chars = stackalloc char[TextMoneyGamePlay.MoneyChars];
        label.SetValue(chars[..TextMoneyGamePlay.FormatMoney(amount, chars)]);
    }
}
