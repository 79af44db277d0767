using BrewDash.Platform.Objects;

namespace BrewDash.Platform.UI;

/// <summary>
/// Settings for an object and everything below it: alpha multiplies down the tree (fades), and a group
/// can make its widgets non-interactable or let the pointer pass through its graphics. The settings of
/// groups above stack unless <see cref="IgnoreParentGroups"/> is on.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    /// <summary>Off: the pointer passes through this group's graphics to what lies beneath.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    public bool IgnoreParentGroups { get; set; }
}
