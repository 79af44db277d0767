using System.Numerics;
using BrewDash.Platform.Animation;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.Core.Skins.Content.Rig;

/// <summary>
/// Poses a character from its animator: after every frame it reads the current state and the time in it,
/// computes that movement's pose (<see cref="CharacterMotion"/>) and writes the local rotations of the
/// named joints, the model's bob and its squash. The joints are found by name when the rig is created,
/// so one rig and one controller drive every skin that has them.
/// <para>
/// A change of state cross-fades from the pose last shown (the transition's blend time, or
/// <see cref="DefaultBlendTime"/> where it has none, such as the end of a one-off). A looping state
/// that restarts itself keeps its phase and any cross-fade in progress, so firing its trigger again
/// shows nothing. While the animator is switched off the pose holds. Nothing here allocates per frame.
/// </para>
/// </summary>
public sealed class CharacterRig : Component
{
    public const string ModelPart = "Model";
    public const string HipsPart = "Hips";
    public const string BodyPart = "Body";
    public const string HeadPart = "Head";
    public const string HatPart = "Hat";
    public const string ArmLeftPart = "ArmLeft";
    public const string ForearmLeftPart = "ForearmLeft";
    public const string ArmRightPart = "ArmRight";
    public const string ForearmRightPart = "ForearmRight";
    public const string LegLeftPart = "LegLeft";
    public const string ShinLeftPart = "ShinLeft";
    public const string LegRightPart = "LegRight";
    public const string ShinRightPart = "ShinRight";

    /// <summary>Swings with the stride where a skin has one; not required.</summary>
    public const string ApronPart = "Apron";

    /// <summary>Hip height the movements' hops are written for.</summary>
    public const float ReferenceHipHeight = 0.63f;

    /// <summary>The joints every character needs, in the order the rig keeps them.</summary>
    public static readonly IReadOnlyList<string> PartNames =
    [
        ModelPart, HipsPart, BodyPart, HeadPart, HatPart, ArmLeftPart, ForearmLeftPart, ArmRightPart, ForearmRightPart,
        LegLeftPart, ShinLeftPart, LegRightPart, ShinRightPart,
    ];

    private const int Model = 0;
    private const int Hips = 1;
    private const int Body = 2;
    private const int Head = 3;
    private const int Hat = 4;
    private const int ArmLeft = 5;
    private const int ForearmLeft = 6;
    private const int ArmRight = 7;
    private const int ForearmRight = 8;
    private const int LegLeft = 9;
    private const int ShinLeft = 10;
    private const int LegRight = 11;
    private const int ShinRight = 12;
    private const int Apron = 13;

    private readonly RigJoint[] joints = new RigJoint[14];
    private readonly List<string> missing = new();
    private Animator? animator;
    private Action<string>? onEntered;
    private AnimatorState? state;
    private RigMotion motion;
    private float phase;
    private bool blending;
    private bool changedThisFrame;
    private float blendElapsed;
    private float blendDuration;
    private CharacterPose fromPose = CharacterPose.Rest;
    private CharacterPose pose = CharacterPose.Rest;
    private float bounce = 1f;

    /// <summary>Cross-fade for changes of state whose transition sets none (the end of a one-off).</summary>
    public float DefaultBlendTime { get; set; } = CharacterAnimator.DefaultBlend;

    /// <summary>The animator on the same object, found when created.</summary>
    public Animator? Animator => animator;

    /// <summary>Names of required joints this model lacks (empty for a complete model); filled when created.</summary>
    public IReadOnlyList<string> MissingParts => missing;

    public bool HasApron => joints[Apron].Transform != null;

    /// <summary>The pose written last.</summary>
    public CharacterPose Pose => pose;

    /// <summary>How high this model hops compared with a character of <see cref="ReferenceHipHeight"/>.</summary>
    public float Bounce => bounce;

    /// <summary>The movement being shown.</summary>
    public RigMotion Motion => motion;

    protected override void OnCreated()
    {
        animator = GetComponent<Animator>();
        for (var i = 0; i < PartNames.Count; i++)
        {
            joints[i] = RigJoint.Find(Transform, PartNames[i]);
            if (joints[i].Transform == null) missing.Add(PartNames[i]);
        }
        joints[Apron] = RigJoint.Find(Transform, ApronPart);
        var hips = joints[Hips];
        if (hips.Transform != null) bounce = Math.Clamp(hips.Position.Y / ReferenceHipHeight, 0.4f, 1.5f);
        if (missing.Count > 0) Log.Warning($"Character rig on '{Name}' found no {string.Join(", ", missing)}; those parts stay still.");
        if (animator == null)
        {
            Log.Warning($"Character rig on '{Name}' has no animator to follow.");
            return;
        }
        onEntered = OnStateEntered;
        animator.StateEntered += onEntered;
    }

    protected override void OnDestroyed()
    {
        if (animator != null && onEntered != null) animator.StateEntered -= onEntered;
    }

    protected override void OnAfterFrame()
    {
        var a = animator;
        if (a == null || !a.IsActiveAndEnabled) return;
        var current = a.CurrentState;
        if (current == null) return;
        if (current != state) Enter(current, a.BlendTime);

        var dt = (a.UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime) * a.Speed;
        var target = CharacterMotion.Evaluate(motion, phase + a.TimeInState, current.Length, current.Loop, bounce);
        if (blending)
        {
            // A change this frame has run only the time since it in the new state.
            blendElapsed = changedThisFrame ? a.TimeSinceTransition : blendElapsed + dt;
            var w = blendDuration > 0f ? Math.Clamp(blendElapsed / blendDuration, 0f, 1f) : 1f;
            if (w >= 1f) blending = false;
            else target = CharacterPose.Lerp(fromPose, target, w * w * (3f - 2f * w));
        }
        changedThisFrame = false;
        pose = target;
        Apply(in pose);
    }

    private void OnStateEntered(string name)
    {
        var a = animator!;
        var entered = a.CurrentState;
        if (entered == null) return;
        if (entered == state && entered.Loop && a.PreviousState == entered)
        {
            // A looping state fired again: carry on where it was.
            phase = (phase + a.PreviousStateTime) % entered.Length;
            return;
        }
        Enter(entered, a.BlendTime);
    }

    private void Enter(AnimatorState entered, float blendTime)
    {
        if (state != null)
        {
            fromPose = pose;
            blending = true;
            blendElapsed = 0f;
            blendDuration = blendTime > 0f ? blendTime : DefaultBlendTime;
        }
        state = entered;
        motion = CharacterMotion.MotionOf(entered.Name);
        phase = 0f;
        changedThisFrame = true;
    }

    private void Apply(in CharacterPose p)
    {
        ref var model = ref joints[Model];
        if (model.Transform != null)
        {
            model.Transform.LocalPosition = model.Position + p.Offset;
            model.Transform.LocalRotation = model.Rotation * Trunk(p.Lean);
            model.Transform.LocalScale = model.Scale * p.Squash;
        }
        Turn(Hips, Trunk(p.Hips));
        Turn(Body, Trunk(p.Chest));
        Turn(Head, Trunk(p.Head));
        Turn(Hat, Trunk(p.Hat));
        Turn(ArmLeft, MathUtil.Euler(-p.ArmLeft.X, p.ArmLeft.Y, -p.ArmLeft.Z));
        Turn(ArmRight, MathUtil.Euler(-p.ArmRight.X, -p.ArmRight.Y, p.ArmRight.Z));
        Turn(ForearmLeft, MathUtil.Euler(-p.ElbowLeft.X, p.ElbowLeft.Y, -p.ElbowLeft.Z));
        Turn(ForearmRight, MathUtil.Euler(-p.ElbowRight.X, -p.ElbowRight.Y, p.ElbowRight.Z));
        Turn(LegLeft, MathUtil.Euler(-p.LegLeft.X, p.LegLeft.Y, -p.LegLeft.Z));
        Turn(LegRight, MathUtil.Euler(-p.LegRight.X, -p.LegRight.Y, p.LegRight.Z));
        Turn(ShinLeft, MathUtil.Euler(p.KneeLeft, 0f, 0f));
        Turn(ShinRight, MathUtil.Euler(p.KneeRight, 0f, 0f));
        Turn(Apron, MathUtil.Euler(-p.Apron, 0f, 0f));
    }

    // Pitch forward, turn right, roll right: a roll to the right is a negative turn about Z.
    private static Quaternion Trunk(Vector3 angles) => MathUtil.Euler(angles.X, angles.Y, -angles.Z);

    private void Turn(int joint, Quaternion rotation)
    {
        ref var j = ref joints[joint];
        if (j.Transform != null) j.Transform.LocalRotation = j.Rotation * rotation;
    }
}
