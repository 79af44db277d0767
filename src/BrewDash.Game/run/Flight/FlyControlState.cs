
namespace BrewDash.Game.Run.Flight;

/// <summary>Steered flight: the flight controller moves the player until steered flight ends or the finish approach begins.</summary>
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
            var fly = state.flyController;
            if (state.playerFly is not { isFly: true } && fly != null)
            {
                var anim = fly.anim;
                if (anim != null && !anim.IsDestroyed) anim.SetTrigger(CharacterController.FlyTrigger);
                fly.MoveLevelFly();
            }
            return;
        }
        state.ChangeState(state.runState);
    }

    public void OnExit(PlayerStatus state)
    {
    }
}
