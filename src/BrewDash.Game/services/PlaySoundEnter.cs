using BrewDash.Platform.Animation;

namespace BrewDash.Game.Services;

/// <summary>Plays one variant of an effect when its animation state is entered.</summary>
public sealed class PlaySoundEnter(SoundType sound, float volume = 1f, int index = 0) : IStateHook
{
    private readonly SoundType sound = sound;
    private readonly float volume = volume;
    private readonly int index = index;

    public void OnStateEnter(Animator animator, AnimatorState state) => SoundManager.PlayIntSound(sound, index, volume);
}
