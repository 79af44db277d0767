using System.Globalization;
using BrewDash.Game.Core;
using BrewDash.Platform.Objects;
using BrewDash.Platform.UI;

namespace BrewDash.Game.Run;

/// <summary>
/// The run screen's level label, "LEVEL: " and the level's number counted from 1. The number is taken
/// when the label is enabled and written on its first frame; a label enabled again later (a screen kept
/// between runs) writes the number it took at once, so it never shows the previous level.
/// </summary>
public sealed class TextLevel : Component
{
    public const string Prefix = "LEVEL: ";

    /// <summary>Designer-set text element.</summary>
    public Text? txt_Level;

    /// <summary>The number shown: the stored level + 1.</summary>
    public int level;

    private bool started;

    public void SetTextLevel()
    {
        if (txt_Level == null) return;
        Span<char> chars = stackalloc char[Prefix.Length + 11];
        Prefix.AsSpan().CopyTo(chars);
        level.TryFormat(chars[Prefix.Length..], out var digits, default, CultureInfo.InvariantCulture);
        txt_Level.SetValue(chars[..(Prefix.Length + digits)]);
    }

    protected override void OnEnabled()
    {
        var game = GameControllManager.Ins;
        level = (game?.getlevel() ?? 0) + 1;
        if (started) SetTextLevel();
    }

    protected override void OnFirstFrame()
    {
        started = true;
        SetTextLevel();
    }
}
