using BrewDash.Game.Core;
using BrewDash.Platform.Animation;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Tweens;

namespace BrewDash.Game.Run;

/// <summary>
/// One slot of the carried cup row. Its direct children are the content visuals (each with a
/// <see cref="CupType"/>); only the one matching <see cref="item_Type"/> shows once
/// <see cref="ListAction.SetUpCupTypes"/> is raised. The slot's own trigger collider, tagged
/// <see cref="CupTag"/>, is what course objects detect.
/// </summary>
public sealed class CupGroup : Component
{
    /// <summary>The tag of every carried cup's collider.</summary>
    public const string CupTag = "Cup";

    /// <summary>How far a bounce lifts the cup.</summary>
    public const float BounceHeight = 0.5f;

    // One visual per content kind, with room to spare.
    private const int VisualCapacity = 16;

    /// <summary>The last bounce started.</summary>
    public TweenSequence sequence;

    /// <summary>Designer-set: the ease of the way back down.</summary>
    public Ease ease_bounce = Ease.OutBounce;

    /// <summary>Designer-set: the ease of the way up.</summary>
    public Ease ease_linear = Ease.Linear;

    /// <summary>Designer-set: seconds of each half of the bounce.</summary>
    public float time = 0.1f;

    // Sized when the slot is built, so its first pickup in a run does not grow the list.
    /// <summary>The content visuals, one per direct child that has a <see cref="CupType"/>, in child order.</summary>
    public List<CupType> cupTypes = new(VisualCapacity);

    /// <summary>What the cup holds now.</summary>
    public Item_type item_Type;

    /// <summary>The slot's own animator, if it has one.</summary>
    public Animator? anim;

    /// <summary>Set once the cup went through a random gate; it ignores the next.</summary>
    public bool passRandomGate;

    /// <summary>Set once the cup went through a random cash gate; it ignores the next.</summary>
    public bool passRandomCash;

    /// <summary>How far the road under the cup lies above or below the row's own height (row metres).</summary>
    public float groundLift;

    /// <summary>How far the running bounce lifts the cup off the road.</summary>
    public float bounceLift;

    /// <summary>The cup's value as last announced by a machine or gate.</summary>
    public float lastMoney;

    // A slot is switched on at every pickup; its callback is made with the slot, so that allocates nothing.
    private readonly Action<object[]> setActiveObjects;

    private readonly Func<float> getBounce;
    private readonly Action<float> setBounce;

    public CupGroup()
    {
        setActiveObjects = SetActiveObjects;
        getBounce = () => bounceLift;
        setBounce = v =>
        {
            bounceLift = v;
            ApplyLift();
        };
    }

    /// <summary>Stand the cup on its road: its height in the row is the ground's lift plus the bounce's.</summary>
    public void ApplyLift()
    {
        var p = Transform.LocalPosition;
        Transform.LocalPosition = p with { Y = groundLift + bounceLift };
    }

    /// <summary>Show exactly the visuals whose content is the cup's own.</summary>
    public void SetActiveObjects(object[] datas) => ShowContent();

    /// <summary>Lift the cup by <see cref="BounceHeight"/> and drop it back onto the road under it.</summary>
    public void animate_group_item()
    {
        // Two bounces writing one height would fight; the newer one takes over from where the cup is. The bounce
        // is a lift of its own, so the road under a cup on a slope can go on changing while it is in the air.
        sequence.Kill();
        var tweens = TweenManager.For(World);
        sequence = tweens.Sequence()
            .Append(tweens.To(getBounce, setBounce, BounceHeight, time, this).SetEase(ease_linear))
            .Append(tweens.To(getBounce, setBounce, 0f, time, this).SetEase(ease_bounce));
    }

    internal void ShowContent()
    {
        for (var i = 0; i < cupTypes.Count; i++)
        {
            var t = cupTypes[i];
            if (t.Exists()) t.GameObject.SetActive(t.item_Type == item_Type);
        }
    }

    // The visuals are gathered as soon as the slot first comes to life, not on its first frame: a pickup
    // switches the new cup's visuals in the same call that activates the slot.
    protected override void OnCreated()
    {
        anim = GetComponent<Animator>();
        cupTypes.Clear();
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var type = t.GetChild(i).GameObject.GetComponent<CupType>();
            if (type != null) cupTypes.Add(type);
        }
    }

    protected override void OnEnabled() => Observer.AddObserver(ListAction.SetUpCupTypes, setActiveObjects);

    protected override void OnDisabled() => item_Type = Item_type.Cup;

    protected override void OnDestroyed()
    {
        Observer.RemoveObserver(ListAction.SetUpCupTypes, setActiveObjects);
        sequence.Kill();
    }
}
