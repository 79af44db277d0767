using BrewDash.Platform.Animation;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Randomness;
using BrewDash.Platform.Tasks;

namespace BrewDash.Game.UI.Shop.Preview;

/// <summary>
/// The holder of the shop's character preview. While nobody touches it the previewed character waves,
/// then plays one of <see cref="AnimationStates"/> every <see cref="ChangeInterval"/> seconds; while
/// <see cref="isTouch"/> is set (the preview is held, <see cref="Rotate3D"/>) it looks again every
/// <see cref="TouchedRecheck"/> seconds instead. The routine runs whenever the holder is shown and waits
/// for a preview to arrive, since the tiles load it a few frames after the shop opens.
/// </summary>
public sealed class ButtonPlayerShop : Component
{
    public const string ByeTrigger = "Bye";
    public const string IdleTrigger = "Idle";

    /// <summary>Scaled seconds between two looks at a held preview.</summary>
    public const float TouchedRecheck = 2f;

    /// <summary>The view whose <see cref="ICharacterPreview.CurrentSkin"/> is the previewed character.</summary>
    public ICharacterPreview? player;

    /// <summary>The holder's own animation controller, switched off while the preview is held; none is fine.</summary>
    public Animator? spawnPoint;

    /// <summary>Seconds between animations.</summary>
    private float changeInterval = 5f;

    private readonly string[] animationStates = ["Idle", "Think", "Bye", "Cute", "WalkModel", "Rei"];

    /// <summary>The object that turns with the preview; spun by <see cref="Rotate3D"/>.</summary>
    public Transform? spawnRect;

    /// <summary>The preview is held: the random animations wait.</summary>
    public bool isTouch;

    private TaskHandle anim;
    private GameObject? animatedSkin;
    private Animator? skinAnimator;

    public float ChangeInterval => changeInterval;

    public IReadOnlyList<string> AnimationStates => animationStates;

    /// <summary>The character previewed now, or null.</summary>
    public GameObject? Preview => player?.CurrentSkin is { IsDestroyed: false } skin ? skin : null;

    /// <summary>Fire <paramref name="trigger"/> on the previewed character's animator, if there is one.</summary>
    public void Fire(string trigger) => PreviewAnimator()?.SetTrigger(trigger);

    protected override void OnEnabled()
    {
        // Each showing starts afresh: the shop is left and opened again many times.
        anim.Stop();
        anim = StartTask(Animate());
    }

    protected override void OnDisabled() => anim.Stop();

    private IEnumerator<Wait> Animate()
    {
        while (Preview == null) yield return Wait.NextFrame;
        Fire(ByeTrigger);
        yield return Wait.Seconds(changeInterval);
        while (true)
        {
            if (isTouch)
            {
                yield return Wait.Seconds(TouchedRecheck);
                continue;
            }
            Fire(animationStates[GameRandom.Range(0, animationStates.Length)]);
            yield return Wait.Seconds(changeInterval);
        }
    }

    // The view swaps its preview when another tile is chosen; look the animator up once per character.
    private Animator? PreviewAnimator()
    {
        var skin = Preview;
        if (!ReferenceEquals(skin, animatedSkin))
        {
            animatedSkin = skin;
            skinAnimator = skin?.GetComponentInChildren<Animator>();
        }
        return skinAnimator is { IsDestroyed: false } a ? a : null;
    }
}
