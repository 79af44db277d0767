namespace BrewDash.Platform.Services.Ads;

/// <summary>A rectangle on the 1080 x 1920 reference canvas, from its top-left corner.</summary>
public readonly record struct AdRect(float X, float Y, float Width, float Height)
{
    public bool Contains(float x, float y) => x >= X && x < X + Width && y >= Y && y < Y + Height;
}
