namespace BrewDash.Game.Core.Skins.Content.Models;

/// <summary>The outline of a cup skin.</summary>
public enum CupShape
{
    /// <summary>A paper-cup cone, wider at the top.</summary>
    Tapered,

    /// <summary>A glass jar with a shoulder and a screw neck; its contents show through.</summary>
    Jar,
}
