using System.Numerics;

namespace BrewDash.Platform.Raylib;

/// <summary>
/// The portrait interface canvas (1080 x 1920 reference pixels) fitted into a window: scaled by
/// min(w / 1080, h / 1920) and centred, leaving bars on the sides or at the top and bottom.
/// </summary>
public readonly record struct CanvasLayout(int WindowWidth, int WindowHeight)
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    public float Scale => MathF.Max(1e-6f, MathF.Min(WindowWidth / ReferenceWidth, WindowHeight / ReferenceHeight));

    /// <summary>Window pixel of the canvas's top-left corner.</summary>
    public Vector2 Offset => new((WindowWidth - ReferenceWidth * Scale) * 0.5f, (WindowHeight - ReferenceHeight * Scale) * 0.5f);

    public Vector2 WindowToCanvas(Vector2 window) => (window - Offset) / Scale;

    public Vector2 CanvasToWindow(Vector2 canvas) => Offset + canvas * Scale;
}
