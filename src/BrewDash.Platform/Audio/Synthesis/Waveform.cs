namespace BrewDash.Platform.Audio.Synthesis;

/// <summary>The oscillator shapes of the synthesiser.</summary>
public enum Waveform
{
    Sine,

    /// <summary>Pulse wave; <see cref="Tone.Duty"/> sets its width (0.5 is a square).</summary>
    Square,

    Saw,

    Triangle,

    /// <summary>White noise; with a frequency above 0 it is held for one period (the grainy chip noise).</summary>
    Noise,
}
