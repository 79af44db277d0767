/*
 * Selects the coefficient formulas in Biquad.Set, whose default branch serves BandPass.
 */
namespace BrewDash.Platform.Audio.Synthesis;

public enum FilterKind
{
    LowPass,
    HighPass,
    BandPass,
}
