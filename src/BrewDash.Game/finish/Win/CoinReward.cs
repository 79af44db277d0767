using BrewDash.Game.Run;
using BrewDash.Platform.Objects;
using BrewDash.Platform.UI;

namespace BrewDash.Game.Finish.Win;

/// <summary>The win screen's line of what the level earned, written once, on the screen's first frame.</summary>
public sealed class CoinReward : Component
{
    public Text? coinReward;

    protected override void OnFirstFrame()
    {
        // Without a finish in the layout the label keeps what the template wrote.
        if (coinReward == null || !WinEarnings.TryRead(out var earned)) return;
        Span<char> chars = stackalloc char[TextMoneyGamePlay.MoneyChars];
        coinReward.SetValue(chars[..TextMoneyGamePlay.FormatMoney(earned, chars)]);
    }
}
