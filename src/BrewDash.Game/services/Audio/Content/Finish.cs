using BrewDash.Platform.Audio.Synthesis;

namespace BrewDash.Game.Services.Audio.Content;

/// <summary>The last steps every effect takes: no rumble below hearing, ramps at both ends, a common peak level.</summary>
public static class Finish
{
    public const float Peak = 0.89f;

    public static Signal Effect(Signal s, float fadeOut = 0.015f)
    {
        s.Filter(FilterKind.HighPass, 25f);
        s.Fade(0.001f, fadeOut);
        return s.Normalize(Peak);
    }
}
