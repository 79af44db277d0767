using BrewDash.Game.Course.Machines;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;

namespace BrewDash.Game.Course.Gates;

/// <summary>
/// A panel in the world that shows one of a fixed set of texts: each is a line of block letters built once,
/// and showing a text switches its line on and the others off, so a flickering panel builds nothing.
/// </summary>
public sealed class BoardText : Component
{
    private readonly Dictionary<string, WorldText> lines = new(StringComparer.Ordinal);
    private WorldText? shown;

    /// <summary>The text on the panel; empty when none is shown.</summary>
    public string Text => shown?.text ?? string.Empty;

    /// <summary>The colour of the text shown.</summary>
    public Color Color => shown?.Color ?? Color.White;

    /// <summary>Make <paramref name="line"/> one the panel can show, hidden until shown.</summary>
    public void Add(WorldText line)
    {
        ArgumentNullException.ThrowIfNull(line);
        lines[line.text] = line;
        line.GameObject.SetActive(false);
    }

    /// <summary>Show <paramref name="text"/>; a text the panel has no line for leaves it as it is.</summary>
    public bool Show(string text)
    {
        if (!lines.TryGetValue(text, out var line) || !line.Exists()) return false;
        if (!ReferenceEquals(shown, line))
        {
            if (shown.Exists()) shown!.GameObject.SetActive(false);
            line.GameObject.SetActive(true);
            shown = line;
        }
        return true;
    }

    /// <summary>Show <paramref name="text"/> in <paramref name="color"/>.</summary>
    public void Show(string text, Color color)
    {
        if (Show(text)) shown!.Color = color;
    }
}
