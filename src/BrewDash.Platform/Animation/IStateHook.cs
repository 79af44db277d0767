namespace BrewDash.Platform.Animation;

/// <summary>
/// Behaviour attached to a state of a controller (a sound on entering a state, say). One hook object is
/// shared by every animator that runs the controller, so it must keep no per-object data of its own.
/// Both calls also happen when a state transitions to itself.
/// </summary>
public interface IStateHook
{
    void OnStateEnter(Animator animator, AnimatorState state) { }

    void OnStateExit(Animator animator, AnimatorState state) { }
}
