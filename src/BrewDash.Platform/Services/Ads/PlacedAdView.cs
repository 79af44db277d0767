using System.Drawing;

namespace BrewDash.Platform.Services.Ads;

/// <summary>A banner or medium rectangle on screen: where it is, how big, and whether it has an advert to show yet.</summary>
public readonly record struct PlacedAdView(AdKind Kind, string UnitId, AdPosition Position, AdRect Rect, bool Loaded, Color Background);
