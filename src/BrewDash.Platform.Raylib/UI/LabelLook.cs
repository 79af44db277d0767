namespace BrewDash.Platform.Raylib.UI;

/// <summary>
/// Everything that decides how an outlined or shadowed label looks in window pixels, except where it is, how it
/// is turned and its alpha (a cached picture is placed, turned and faded as it is drawn). Plain fields only, so
/// comparing two allocates nothing.
/// </summary>
internal readonly record struct LabelLook(
    int TextVersion,
    uint FontId,
    float Size,
    uint Fill,
    uint Outline,
    float OutlineWidth,
    uint Shadow,
    float ShadowX,
    float ShadowY,
    int Alignment,
    bool Wrap,
    float BoxX,
    float BoxY,
    float CanvasScale);
