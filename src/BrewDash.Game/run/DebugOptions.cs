using BrewDash.Game.Core;

namespace BrewDash.Game.Run;

/// <summary>Switches for developers, set by the host from its command line before the game scene loads.</summary>
public static class DebugOptions
{
    static DebugOptions() => Core.CoreStatics.OnReset(static () => Enabled = false);

    /// <summary>The game scene gets the debug panel (level buttons).</summary>
    public static bool Enabled { get; set; }
}
