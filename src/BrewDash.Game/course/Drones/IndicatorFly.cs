using BrewDash.Game.Run;
using BrewDash.Game.Services;
using BrewDash.Platform.Audio;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;
using BrewDash.Platform.Rendering;
using BrewDash.Platform.Tasks;

namespace BrewDash.Game.Course.Drones;

/// <summary>
/// A warning zone on the road before a drone: when a cup or the runner comes in, its marking turns red, and
/// the first time, its alarm sounds for at most <see cref="AlarmSeconds"/>. It never sounds again.
/// </summary>
public sealed class IndicatorFly : Component
{
    /// <summary>The alarm's variant of the traps' sounds.</summary>
    public const int AlarmClip = 11;

    public const float AlarmSeconds = 3f;

    /// <summary>Designer-set: what the marking turns to.</summary>
    public Material? redMaterial;

    /// <summary>Designer-set: the marking.</summary>
    public MeshRenderer? indicatorMater;

    /// <summary>Designer-set: the alarm; left without a clip, it takes the alarm from the sound list.</summary>
    public AudioSource? sounDetected;

    public bool detected;

    public TaskHandle audioPause;

    protected override void OnEnabled()
    {
        if (sounDetected == null || sounDetected.Clip != null) return;
        var list = SoundManager.instance?.SO?.sounds;
        if (list == null || list.Length <= (int)SoundType.TrapsSound) return;
        var entry = list[(int)SoundType.TrapsSound];
        if (entry?.sounds == null || entry.sounds.Length <= AlarmClip) return;
        sounDetected.Clip = entry.sounds[AlarmClip];
        sounDetected.Mixer = entry.mixer;
        sounDetected.Volume = entry.volume;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var go = other.GameObject;
        if (!go.CompareTag(CupGroup.CupTag) && !go.CompareTag(CheckBonusADS.PlayerTag)) return;
        if (indicatorMater != null && redMaterial != null) indicatorMater.Material = redMaterial;
        if (detected) return;
        detected = true;
        // The player's sound switch and a full-screen advert silence the effects player; the alarm follows it.
        if (sounDetected == null || SoundManager.audioSource is not { IsActiveAndEnabled: true }) return;
        sounDetected.Play();
        audioPause = StartTask(PauseSoundAfterDelayCoroutine());
    }

    private IEnumerator<Wait> PauseSoundAfterDelayCoroutine()
    {
        yield return Wait.Seconds(AlarmSeconds);
        if (sounDetected != null && sounDetected.IsPlaying)
        {
            sounDetected.Stop();
            StopTask(audioPause);
        }
    }
}
