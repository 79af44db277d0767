namespace BrewDash.Platform.Services.Ads;

/// <summary>What the window draws for the full-screen advert on screen: a title, the countdown and a close button.</summary>
public sealed class FullScreenAdView
{
    internal FullScreenAdView(AdKind kind, string unitId, string? placement, string title, double duration, AdRect closeButton)
    {
        Kind = kind;
        UnitId = unitId;
        Placement = placement;
        Title = title;
        Duration = duration;
        SecondsLeft = duration;
        CloseButton = closeButton;
    }

    public AdKind Kind { get; }

    public string UnitId { get; }

    /// <summary>The game's own name for where it was asked for: for reports, never shown to the player.</summary>
    public string? Placement { get; }

    /// <summary>What the player is told the video earns ("Watch to earn x3"), or null.</summary>
    public string? Caption { get; internal init; }

    public string Title { get; }

    /// <summary>Length of the countdown, in real seconds.</summary>
    public double Duration { get; }

    public double SecondsLeft { get; internal set; }

    /// <summary>The countdown has run out: a rewarded video has earned its reward, closing now is not early.</summary>
    public bool CountdownDone { get; internal set; }

    /// <summary>Real seconds since it appeared.</summary>
    public double Elapsed { get; internal set; }

    public AdRect CloseButton { get; }

    /// <summary>The whole canvas.</summary>
    public AdRect Bounds => new(0, 0, SimulatedAdNetwork.CanvasWidth, SimulatedAdNetwork.CanvasHeight);

    public override string ToString() => Kind == AdKind.Rewarded ? "a rewarded video" : "an interstitial";
}
