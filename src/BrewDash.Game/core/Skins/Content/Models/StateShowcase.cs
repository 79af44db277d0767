using BrewDash.Platform.Animation;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.Core.Skins.Content.Models;

/// <summary>
/// Keeps a gallery model playing one state: when a one-off ends and the animator moves on, it starts the
/// state again, so every movement stays on show.
/// </summary>
public sealed class StateShowcase : Component
{
    private Animator? animator;

    public string State { get; set; } = string.Empty;

    protected override void OnCreated() => animator = GetComponent<Animator>();

    protected override void OnAfterFrame()
    {
        var a = animator;
        if (a == null || a.Controller == null || State.Length == 0 || a.IsInState(State)) return;
        if (a.Controller.HasState(State)) a.Play(State);
    }
}
