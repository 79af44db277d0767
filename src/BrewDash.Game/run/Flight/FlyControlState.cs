
namespace BrewDash.Game.Run.Flight;

/// <summary>
/// Steered flight: the flight controller moves the player until steered flight ends or the finish approach
/// begins; a rail flight meanwhile hands over to the rail state, which comes back here when it lands.
/// </summary>
public sealed class FlyControlState : Istate<PlayerStatus>
{
    public void OnEnter(PlayerStatus state)
    {
    }

    public void OnExcute(PlayerStatus state)
    {
        var finishing = state.controller is { is_finish: true };
        if (state.isFlyController && !finishing)
        {
            // A course object's path takes over (the finger then only leans); steered flight goes on after it.
            if (state.playerFly is { isFly: true })
            {
                state.ChangeState(state.flyState);
                return;
            }
            var fly = state.flyController;
            if (fly == null) return;
            var anim = fly.anim;
            if (anim != null && !anim.IsDestroyed) anim.SetTrigger(CharacterController.FlyTrigger);
            fly.MoveLevelFly();
            return;
        }
        state.ChangeState(state.runState);
    }

    public void OnExit(PlayerStatus state)
    {
    }
}
