/*
 * Selects the response that `Signal.Filter`, `Signal.Sweep` and `Biquad` apply around a given
 * frequency.
 */
namespace BrewDash.Game.Content.Audio;

public enum FilterKind
{
    LowPass,
    HighPass,
    BandPass,
}
