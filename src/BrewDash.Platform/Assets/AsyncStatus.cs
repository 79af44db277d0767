/*
 * Tells how a load stands; None must stay zero, the default new operations start from.
 */
namespace BrewDash.Platform.Assets;

public enum AsyncStatus
{
    /// <summary>Still running.</summary>
    None,
    Succeeded,
    Failed,
}
