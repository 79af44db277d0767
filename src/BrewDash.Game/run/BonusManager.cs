using BrewDash.Game.Core;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.Run;

/// <summary>
/// Shows and hides the two floating status texts for the cup row and the course objects. Callers show a
/// text with <see cref="SetActive"/> and then write it through the text's own update call
/// (<see cref="BonusIndex.UpdateIndex"/> or <see cref="BonusCash.UpdateCash"/>).
/// </summary>
public sealed class BonusManager : Singleton<BonusManager>
{
    /// <summary>Designer-set cup-count text.</summary>
    public BonusIndex? indexObj;

    /// <summary>Designer-set money text.</summary>
    public BonusCash? cashObj;

    /// <summary>Each kind's text, built when created; a text missing from the layout has no entry.</summary>
    public readonly Dictionary<TypeBonus, Component> bonus = new();

    /// <summary>
    /// Show or hide the text of <paramref name="type"/>. Showing one that is up already leaves its animation
    /// running; only a hidden text starts its animation again.
    /// </summary>
    public void SetActive(TypeBonus type, bool isActive)
    {
        if (!bonus.TryGetValue(type, out var text) || text.IsDestroyed)
        {
            Log.Warning($"TypeBonus {type} không tồn tại trong Dictionary.");
            return;
        }
        text.GameObject.SetActive(isActive);
    }

    protected override void OnSingletonCreated()
    {
        bonus.Clear();
        // A missing text is left out, so asking for it warns instead of failing.
        if (indexObj != null) bonus[TypeBonus.UpdateIndex] = indexObj;
        if (cashObj != null) bonus[TypeBonus.UpdateCash] = cashObj;
    }
}
