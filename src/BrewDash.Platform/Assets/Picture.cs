namespace BrewDash.Platform.Assets;

/// <summary>
/// A 2D picture (an icon, a skin thumbnail) by name. Content registers how each picture is drawn;
/// the renderer looks pictures up by this name.
/// </summary>
public sealed record Picture(string Name);
