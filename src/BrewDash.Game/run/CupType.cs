using BrewDash.Platform.Objects;

namespace BrewDash.Game.Run;

/// <summary>One content visual of a cup: what it shows and what a cup showing it is worth.</summary>
public sealed class CupType : Component
{
    /// <summary>Designer-set: the content this visual shows.</summary>
    public Item_type item_Type;

    /// <summary>Designer-set: the value of a cup while this visual is the one shown.</summary>
    public float money;
}
