using BrewDash.Platform.Objects;

namespace BrewDash.Game.Services;

/// <summary>Asks for the banner when created.</summary>
public sealed class Banner : Component
{
    protected override void OnCreated() => AdsController.instance?.ShowBanner();
}
