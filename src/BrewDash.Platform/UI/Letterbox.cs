using System.Numerics;

namespace BrewDash.Platform.UI;

/// <summary>
/// How the 1080 x 1920 canvas sits in a window: scaled by min(w / 1080, h / 1920) so it fits whole,
/// and centred, leaving bars on the two sides that are too long. Window and canvas points both have
/// their origin top-left with +y down; canvas units are reference pixels.
/// </summary>
public readonly record struct Letterbox(float Scale, Vector2 Offset, float WindowWidth, float WindowHeight)
{
    public static Letterbox Compute(float windowWidth, float windowHeight)
    {
        if (!(windowWidth > 0f) || !(windowHeight > 0f))
            throw new ArgumentOutOfRangeException(nameof(windowWidth), $"A window of {windowWidth} x {windowHeight} pixels has no area.");
        var scale = MathF.Min(windowWidth / Canvas.ReferenceWidth, windowHeight / Canvas.ReferenceHeight);
        var offset = new Vector2(
            (windowWidth - (Canvas.ReferenceWidth * scale)) * 0.5f,
            (windowHeight - (Canvas.ReferenceHeight * scale)) * 0.5f);
        return new Letterbox(scale, offset, windowWidth, windowHeight);
    }

    /// <summary>The part of the window the canvas covers, in window pixels.</summary>
    public UiRect CanvasArea => new(Offset.X, Offset.Y, Canvas.ReferenceWidth * Scale, Canvas.ReferenceHeight * Scale);

    public Vector2 WindowToCanvas(Vector2 windowPoint) => (windowPoint - Offset) / Scale;

    public Vector2 CanvasToWindow(Vector2 canvasPoint) => (canvasPoint * Scale) + Offset;

    public UiRect CanvasToWindow(UiRect canvasRect) =>
        new(canvasRect.X * Scale + Offset.X, canvasRect.Y * Scale + Offset.Y, canvasRect.Width * Scale, canvasRect.Height * Scale);

    public UiRect WindowToCanvas(UiRect windowRect) =>
        new((windowRect.X - Offset.X) / Scale, (windowRect.Y - Offset.Y) / Scale, windowRect.Width / Scale, windowRect.Height / Scale);
}
