using BrewDash.Game.Run;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.Course.Machines;

/// <summary>
/// What a gate or machine tells the runner coming up to it, beside its name: the content it gives, shown as a
/// cup of it, and the value a cup has after it; or, for one that empties or spoils cups, a warning sign and
/// the warning colour. Built with the sign; it only describes it.
/// </summary>
public sealed class GateLabel : Component
{
    /// <summary>The content a cup holds after passing (the empty cup for a cleaner).</summary>
    public Item_type content;

    /// <summary>True for a gate or trap that empties or spoils cups.</summary>
    public bool hazard;

    /// <summary>The value a cup has after passing, as the sign writes it; empty when the sign shows none.</summary>
    public string valueText = string.Empty;

    /// <summary>The name line.</summary>
    public WorldText? word;

    /// <summary>The value line; null when the sign shows none.</summary>
    public WorldText? value;

    /// <summary>The cup of <see cref="content"/> beside the name, or the warning sign of a hazard.</summary>
    public GameObject? icon;
}
