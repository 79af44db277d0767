namespace BrewDash.Platform.Audio;

/// <summary>
/// Reads a clip into fixed-size stream buffers, the way a device feeds a streaming voice: a loop wraps round
/// from its last sample to its first with nothing in between, a one-shot is followed by silence. Kept apart
/// from any device so the wrap-around can be tested without one.
/// </summary>
public sealed class StreamFeeder
{
    private AudioClip? clip;

    /// <summary>Index of the next sample to read.</summary>
    public int Position { get; private set; }

    public bool Loop { get; private set; }

    /// <summary>A one-shot has been read to its end (or nothing was started).</summary>
    public bool Finished => clip == null || (!Loop && Position >= clip.SampleCount);

    public AudioClip? Clip => clip;

    public void Start(AudioClip clip, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        this.clip = clip;
        Loop = loop;
        Position = 0;
    }

    public void Stop()
    {
        clip = null;
        Position = 0;
    }

    /// <summary>Fill all of <paramref name="destination"/>; returns how many samples came from the clip (the rest are silence).</summary>
    public int Fill(Span<float> destination)
    {
        var written = 0;
        if (clip != null && clip.SampleCount > 0)
        {
            var source = clip.Samples;
            while (written < destination.Length)
            {
                if (Position >= source.Length)
                {
                    if (!Loop) break;
                    Position = 0;
                }
                var n = Math.Min(destination.Length - written, source.Length - Position);
                source.Slice(Position, n).CopyTo(destination.Slice(written, n));
                Position += n;
                written += n;
            }
        }
        destination[written..].Clear();
        return written;
    }
}
