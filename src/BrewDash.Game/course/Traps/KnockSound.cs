using BrewDash.Game.Services;

namespace BrewDash.Game.Course.Traps;

/// <summary>
/// A trap's own sound, played the frame after its knock: the row's drop sound in the knock's frame would
/// cut it off the one effects source, and the trap would never be heard.
/// </summary>
internal struct KnockSound
{
    private int frame;
    private bool due;

    public void Ask(int now)
    {
        frame = now;
        due = true;
    }

    /// <summary>Play <paramref name="clip"/> of <paramref name="sound"/> once a frame has passed since it was asked for.</summary>
    public void Play(int now, SoundType sound, int clip)
    {
        if (!due || now <= frame) return;
        due = false;
        SoundManager.PlayIntSound(sound, clip, 1f);
    }
}
