using System.Numerics;
using BrewDash.Platform.Tweens;

namespace BrewDash.Game.Run;

/// <summary>
/// The player runs: every frame the run controller moves and steers it, unless a flight has taken over,
/// which the state hands on to. Entering straightens the player and its leaning character and sets the
/// character running (walking once at the finish).
/// </summary>
public sealed class RunState : Istate<PlayerStatus>
{
    public const float StraightenDuration = 0.2f;

    public void OnEnter(PlayerStatus state)
    {
        state.Transform.TweenLocalRotateQuaternion(Quaternion.Identity, StraightenDuration);
        if (state.flyController?.tiltTransform is { GameObject.IsDestroyed: false } lean)
        {
            lean.TweenLocalRotateQuaternion(Quaternion.Identity, StraightenDuration);
        }
        var controller = state.controller;
        var anim = controller?.anim;
        if (anim == null || anim.IsDestroyed) return;
        anim.SetTrigger(controller!.is_finish ? CharacterController.WalkTrigger : CharacterController.RunTrigger);
    }

    public void OnExcute(PlayerStatus state)
    {
        var isFly = state.playerFly is { isFly: true };
        // Steered flight ends at the finish approach: from then on the player walks, whatever the flag says.
        var steered = state.isFlyController && state.controller is not { is_finish: true };
        if (!isFly && !steered) state.controller?.player_movements2();
        if (isFly) state.ChangeState(state.flyState);
        else if (steered) state.ChangeState(state.flyControlState);
    }

    public void OnExit(PlayerStatus state)
    {
    }
}
