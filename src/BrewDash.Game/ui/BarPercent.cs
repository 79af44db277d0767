using BrewDash.Platform.Objects;
using BrewDash.Platform.UI;

namespace BrewDash.Game.UI;

/// <summary>Shows a bar's fill as a whole percentage on its own label, changing the text only when the number does.</summary>
public sealed class BarPercent : Component
{
    // Made once: a bar moves every frame, a label must not build text for it.
    private static readonly string[] Texts = MakeTexts();

    /// <summary>Designer-set bar to read.</summary>
    public Image? bar;

    private Text? label;
    private int shown = -1;

    protected override void OnCreated() => label = GetComponent<Text>();

    protected override void OnEnabled() => Refresh();

    protected override void OnAfterFrame() => Refresh();

    private void Refresh()
    {
        if (bar == null || label == null) return;
        var percent = Math.Clamp((int)MathF.Round(bar.FillAmount * 100f), 0, 100);
        if (percent == shown) return;
        shown = percent;
        label.Value = Texts[percent];
    }

    private static string[] MakeTexts()
    {
        var texts = new string[101];
        for (var i = 0; i < texts.Length; i++) texts[i] = i + "%";
        return texts;
    }
}
