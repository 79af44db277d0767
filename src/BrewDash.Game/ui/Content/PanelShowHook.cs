using BrewDash.Platform.Animation;
using BrewDash.Platform.UI;

namespace BrewDash.Game.UI.Content;

/// <summary>Entering the panel's "Open" state fades a hidden or fading panel back in; a panel at rest is left as it is.</summary>
internal sealed class PanelShowHook : IStateHook
{
    public void OnStateEnter(Animator animator, AnimatorState state)
    {
        var fade = animator.GetComponent<UiFade>();
        if (fade != null && (fade.Amount > 0f || fade.IsPlaying)) fade.FadeIn(PanelAnimations.FadeSeconds);
    }
}
