namespace BrewDash.Platform.Services.Ads;

/// <summary>Where a banner or a medium rectangle sits on the screen.</summary>
public enum AdPosition
{
    TopCenter,
    Centered,
    BottomCenter,
}
