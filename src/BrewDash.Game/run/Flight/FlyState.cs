namespace BrewDash.Game.Run.Flight;

/// <summary>
/// Rail flight: the path moves the player, the finger leans it. Once the rail flight has landed the player
/// runs again, or flies on steered when steered flight is on (it would otherwise hang in the air).
/// </summary>
public sealed class FlyState : Istate<PlayerStatus>
{
    public void OnEnter(PlayerStatus state)
    {
    }

    public void OnExcute(PlayerStatus state)
    {
        var fly = state.playerFly;
        var isFly = fly is { isFly: true };
        if (state.controller is not { is_finish: true }) fly?.MovementOnRail();
        if (isFly) return;
        state.ChangeState(state.isFlyController ? state.flyControlState : state.runState);
    }

    public void OnExit(PlayerStatus state)
    {
    }
}
