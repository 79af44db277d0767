using System.Numerics;
using BrewDash.Platform.Objects;

namespace BrewDash.Platform.UI;

/// <summary>
/// A panel's show and hide look: hiding scales the object from its resting scale down to
/// <see cref="HiddenScale"/> of it while a <see cref="CanvasGroup"/> on the object fades from 1 to 0;
/// showing plays it backwards. Runs in unscaled time, so it plays while the game is paused. The resting
/// scale is the object's scale when a fade starts from rest. Re-enabling the object shows it at rest
/// unless <see cref="ResetOnEnable"/> is off.
/// </summary>
public sealed class UiFade : Component
{
    private CanvasGroup? group;
    private Vector3 restScale = Vector3.One;
    private float from;
    private float to;
    private float elapsed;
    private float length;

    /// <summary>Seconds a fade takes unless the call says otherwise.</summary>
    public float Duration { get; set; } = 0.3f;

    /// <summary>Scale at the hidden end, as a share of the resting scale.</summary>
    public float HiddenScale { get; set; } = 0.8f;

    public bool ResetOnEnable { get; set; } = true;

    public bool IsPlaying { get; private set; }

    /// <summary>0 = shown at rest, 1 = fully hidden.</summary>
    public float Amount { get; private set; }

    /// <summary>Runs when a fade reaches its end (not when it is stopped).</summary>
    public UiEvent Completed { get; } = new();

    public CanvasGroup Group
    {
        get
        {
            if (group == null || group.IsDestroyed) group = GameObject.GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
            return group;
        }
    }

    /// <summary>Scale down and fade out over <paramref name="duration"/> seconds (default <see cref="Duration"/>).</summary>
    public void FadeOut(float? duration = null) => Play(1f, duration ?? Duration);

    /// <summary>Scale back up and fade in from wherever the fade stands.</summary>
    public void FadeIn(float? duration = null) => Play(0f, duration ?? Duration);

    /// <summary>Stop where it stands.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Stop and show at rest at once.</summary>
    public void ShowNow()
    {
        if (Amount == 0f && !IsPlaying) restScale = Transform.LocalScale;
        IsPlaying = false;
        Apply(0f);
    }

    /// <summary>Stop and show fully hidden at once (before a fade in).</summary>
    public void HideNow()
    {
        if (Amount == 0f && !IsPlaying) restScale = Transform.LocalScale;
        IsPlaying = false;
        Apply(1f);
    }

    protected internal override void OnEnabled()
    {
        if (ResetOnEnable && (Amount != 0f || IsPlaying)) ShowNow();
    }

    protected internal override void OnFrame()
    {
        if (!IsPlaying) return;
        elapsed += Time.UnscaledDeltaTime;
        var t = length <= 0f ? 1f : MathF.Min(1f, elapsed / length);
        Apply(from + ((to - from) * t));
        if (t < 1f) return;
        IsPlaying = false;
        Completed.Invoke();
    }

    private void Play(float target, float duration)
    {
        if (Amount == 0f && !IsPlaying) restScale = Transform.LocalScale;
        from = Amount;
        to = target;
        elapsed = 0f;
        // A fade that starts part-way takes the matching part of the time.
        length = MathF.Max(0f, duration) * MathF.Abs(to - from);
        IsPlaying = true;
        if (length <= 0f)
        {
            Apply(to);
            IsPlaying = false;
            Completed.Invoke();
        }
    }

    private void Apply(float amount)
    {
        Amount = amount;
        Group.Alpha = 1f - amount;
        Transform.LocalScale = restScale * (1f + ((HiddenScale - 1f) * amount));
    }
}
