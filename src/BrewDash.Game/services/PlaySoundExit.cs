using BrewDash.Platform.Animation;

namespace BrewDash.Game.Services;

/// <summary>Plays a random variant of an effect when its animation state is left.</summary>
public sealed class PlaySoundExit(SoundType sound, float volume = 1f) : IStateHook
{
    private readonly SoundType sound = sound;
    private readonly float volume = volume;

    public void OnStateExit(Animator animator, AnimatorState state) => SoundManager.PlaySound(sound, volume);
}
