using BrewDash.Game.Core;
using BrewDash.Platform.Objects;
using BrewDash.Platform.UI;

namespace BrewDash.Game.UI.Menu;

/// <summary>The "LEVEL n" label: reads the stored level each time it is shown, counting from 1.</summary>
public sealed class LevelMain : Component
{
    private const string LevelText = "LEVEL ";

    /// <summary>Designer-set label.</summary>
    internal Text? levelIndex;

    /// <summary>The number shown.</summary>
    private int level;

    public int Level => level;

    protected override void OnEnabled()
    {
        var game = GameControllManager.Ins;
        if (game == null) return;
        level = game.getlevel() + 1;
        if (levelIndex == null) return;
        // Built on enable only; the value stays put while the menu is up.
        Span<char> chars = stackalloc char[LevelText.Length + 11];
        LevelText.AsSpan().CopyTo(chars);
        level.TryFormat(chars[LevelText.Length..], out var written);
        levelIndex.SetValue(chars[..(LevelText.Length + written)]);
    }
}
