using BrewDash.Platform.Animation;
using BrewDash.Platform.UI;

namespace BrewDash.Game.UI.Content;

/// <summary>Entering the panel's "Close" state starts its fade out (a fade is added when the panel has none).</summary>
internal sealed class PanelFadeOutHook : IStateHook
{
    public void OnStateEnter(Animator animator, AnimatorState state)
    {
        var fade = animator.GetComponent<UiFade>() ?? animator.GameObject.AddComponent<UiFade>();
        fade.FadeOut(PanelAnimations.FadeSeconds);
    }
}
