namespace BrewDash.Platform.Services.Ads;

/// <summary>
/// One line of the adverts' story for the report: a request or a show, what kind of advert, for which
/// placement (the placement name of a full-screen advert, the position of a banner or medium rectangle) and how it went.
/// </summary>
public readonly record struct AdRecord(AdKind Kind, string Action, string? Placement, string Result);
