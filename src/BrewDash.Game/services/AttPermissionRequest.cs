using BrewDash.Platform.Objects;

namespace BrewDash.Game.Services;

/// <summary>Stands where a tracking-permission prompt would; there is none on the desktop.</summary>
public sealed class AttPermissionRequest : Component
{
}
