using BrewDash.Game.Services;
using BrewDash.Platform.Animation;

namespace BrewDash.Game.Course.Boss.Content;

/// <summary>
/// The boss's controller. "Idle" with his back to the runner; "Rotate" turns him round with a growl and
/// leaves him gloating in "Ready"; "Throw" winds up and lobs, over and over, picking the object as the arm
/// goes back and letting go as it comes forward; "Wave" as the balloon leaves.
/// </summary>
public static class BossAnimator
{
    public const string ControllerName = "BallonBoss";
    public const string Idle = "Idle";
    public const string Rotate = CheckBallonBoss.bossRotate;
    public const string Ready = "Ready";
    public const string Throw = CheckBallonBoss.bossThrow;
    public const string Wave = "Wave";

    public const float RotateSeconds = 1.2f;

    /// <summary>Seconds of one throw, wind-up to wind-up.</summary>
    public const float ThrowSeconds = 1.5f;

    /// <summary>Where in a throw the object appears in the hand, and where it is let go.</summary>
    public const float PickAt = 0.15f;
    public const float LetGoAt = 0.55f;

    /// <summary>The growl as he turns round, and the lower one as he waves goodbye.</summary>
    public const int GrowlClip = 0;
    public const int ByeClip = 1;

    public static AnimatorController Shared { get; } = Create();

    public static AnimatorController Create()
    {
        var controller = new AnimatorController(ControllerName);
        controller.AddState(Idle, 2f, loop: true);
        controller.AddState(Rotate, RotateSeconds, loop: false, next: Ready);
        controller.AddState(Ready, 1f, loop: true);
        controller.AddState(Throw, ThrowSeconds, loop: true)
            .AddEvent(PickAt, nameof(BallonBoss.RandomObject))
            .AddEvent(LetGoAt, nameof(BallonBoss.ThrowObject));
        controller.AddState(Wave, 1f, loop: true);
        controller.AddAnyStateTransition(Rotate, CheckBallonBoss.bossRotate);
        controller.AddAnyStateTransition(Throw, CheckBallonBoss.bossThrow);
        controller.AddAnyStateTransition(Wave, BallonMove.LeaveTrigger);
        controller.SetEntryState(Idle);
        controller.GetState(Rotate).AddHook(new PlaySoundEnter(SoundType.BossSound, index: GrowlClip));
        controller.GetState(Wave).AddHook(new PlaySoundEnter(SoundType.BossSound, index: ByeClip));
        return controller.Build();
    }
}
