namespace BrewDash.Platform.Audio;

/// <summary>An output that clips are routed to; its volume scales every source that uses it.</summary>
public sealed class AudioMixerGroup
{
    private float volume;

    public AudioMixerGroup(string name, float volume = 1f)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
        Volume = volume;
    }

    public string Name { get; }

    /// <summary>Linear gain in [0, 1]; a change reaches playing sources on the next audio step.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public override string ToString() => Name;
}
