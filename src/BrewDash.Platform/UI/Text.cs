using System.Numerics;
using BrewDash.Platform.Rendering;

namespace BrewDash.Platform.UI;

/// <summary>
/// A text label. Setting the same text again changes nothing; any real change bumps <see cref="Version"/>,
/// so the renderer can keep the text's encoded bytes and rebuild them only when the version moves.
/// Labels are not raycast targets unless switched on: they seldom should catch the pointer.
/// </summary>
public sealed class Text : Graphic
{
    private string value = string.Empty;

    public Text()
        : base(raycastTarget: false)
    {
    }

    public string Value
    {
        get => value;
        set
        {
            value ??= string.Empty;
            if (string.Equals(this.value, value, StringComparison.Ordinal)) return;
            this.value = value;
            Version++;
        }
    }

    /// <summary>Changes from the previous text only when <paramref name="chars"/> differs, and only then allocates the new string.</summary>
    public void SetValue(ReadOnlySpan<char> chars)
    {
        if (chars.SequenceEqual(value.AsSpan())) return;
        value = new string(chars);
        Version++;
    }

    /// <summary>Counts real changes of <see cref="Value"/>.</summary>
    public int Version { get; private set; }

    /// <summary>Line height in layout units.</summary>
    public float FontSize { get; set; } = 48f;

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    /// <summary>Break lines at the rectangle's width; off keeps one line per line break and lets it overflow.</summary>
    public bool Wrap { get; set; } = true;

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Outline thickness in layout units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    public Color ShadowColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>Shadow displacement in layout units (+y up); zero draws none.</summary>
    public Vector2 ShadowOffset { get; set; }
}
