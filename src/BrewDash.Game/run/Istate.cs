namespace BrewDash.Game.Run;

/// <summary>A state of <typeparamref name="T"/>'s state machine: entered, run every frame, left.</summary>
public interface Istate<in T>
{
    void OnEnter(T state);

    void OnExcute(T state);

    void OnExit(T state);
}
