using BrewDash.Game.Core;
using BrewDash.Game.Run;
using BrewDash.Game.Services;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;
using BrewDash.Platform.Rendering;
using BrewDash.Platform.Tasks;
using BrewDash.Platform.Tweens;

namespace BrewDash.Game.Course.Traps;

/// <summary>
/// A barrier across part of the road: every contact, of a carried cup or of the runner, costs the row its top
/// cup, shows <see cref="blockEffect"/> and pushes the runner back <see cref="distance"/> (the run ignores a
/// push-back while one is under way).
/// <para>
/// Once the push-back it started has run its course, the barrier is knocked flat and stops nothing: a
/// runner that does not steer would otherwise be pushed back into it for ever.
/// </para>
/// </summary>
public abstract class BaseBlockTrap : Component
{
    public const int VoiceClip = 5;

    /// <summary>Degrees the knocked barrier tips forward, flat on the road.</summary>
    public const float DownAngle = 84f;

    /// <summary>Designer-set: how far the runner is pushed back.</summary>
    public float distance = 5f;

    /// <summary>Designer-set: shown at a contact.</summary>
    public GameObject? blockEffect;

    /// <summary>Designer-set: the part standing across the road, tipped over when the barrier goes down.</summary>
    public Transform? board;

    private TaskHandle knockDown;
    private bool down;

    /// <summary>Whether the barrier is down and lets everything by (for tests and tools).</summary>
    public bool IsDown => down;

    /// <summary>Show <paramref name="message"/> in <paramref name="color"/> in the cup-count status text.</summary>
    public void ShowStatusText(string message, Color color) => Controller_Items.Ins?.ShowCountCup(message, color);

    protected override void OnTriggerEnter(Collider other)
    {
        var go = other.GameObject;
        if (down || (!go.CompareTag(CupGroup.CupTag) && !go.CompareTag(Controller_Items.PlayerTag))) return;
        blockEffect?.SetActive(true);
        Observer.Notify(ActionInGame.PushBack, [distance]);
        Controller_Items.Ins?.decrease_item();
        SoundManager.PlayIntSound(SoundType.GirlVoiceE, VoiceClip, 1f);
        if (!knockDown.IsValid) knockDown = StartTask(KnockDown());
    }

    protected override void OnDestroyed()
    {
        if (knockDown.IsValid) StopTask(knockDown);
    }

    private IEnumerator<Wait> KnockDown()
    {
        yield return Wait.Seconds(CharacterController.PushBackDuration);
        down = true;
        board?.TweenLocalRotate(new System.Numerics.Vector3(DownAngle, 0f, 0f), 0.35f).SetEase(Ease.OutBounce);
    }
}
