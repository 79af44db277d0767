using BrewDash.Platform.Objects;

namespace BrewDash.Game.Run;

/// <summary>
/// Reads a carried cup's worth the way the sell gates and the finish do: the visual that counts is the first
/// of <see cref="CupGroup.cupTypes"/> that still exists and whose own object is switched on.
/// </summary>
public static class CupValue
{
    /// <summary>The visual shown, or null when none is.</summary>
    public static CupType? ActiveVisual(CupGroup? group)
    {
        if (group == null) return null;
        var types = group.cupTypes;
        for (var i = 0; i < types.Count; i++)
        {
            var t = types[i];
            if (t.Exists() && t.GameObject.ActiveSelf) return t;
        }
        return null;
    }

    /// <summary>The money of the visual shown; 0 when none is.</summary>
    public static float Of(CupGroup? group) => ActiveVisual(group)?.money ?? 0f;
}
