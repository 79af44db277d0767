using System.Numerics;
using BrewDash.Platform.Tweens;

namespace BrewDash.Game.Run;

/// <summary>
/// The player runs: every frame the run controller moves and steers it, unless steered flight has taken
/// over. Entering straightens the player and sets the character running (walking once at the finish).
/// </summary>
public sealed class RunState : Istate<PlayerStatus>
{
    public const float StraightenDuration = 0.2f;

    public void OnEnter(PlayerStatus state)
    {
        state.Transform.TweenLocalRotateQuaternion(Quaternion.Identity, StraightenDuration);
        var controller = state.controller;
        var anim = controller?.anim;
        if (anim == null || anim.IsDestroyed) return;
        anim.SetTrigger(controller!.is_finish ? CharacterController.WalkTrigger : CharacterController.RunTrigger);
    }

    public void OnExcute(PlayerStatus state)
    {
        if (!state.isFlyController) state.controller?.player_movements2();
    }

    public void OnExit(PlayerStatus state)
    {
    }
}
