using System.Numerics;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.Course.Machines.Content;

/// <summary>The lid press's head going down and up without end, in scaled time; it rests at its top.</summary>
public sealed class PressStroke : Component
{
    /// <summary>How far the head goes down.</summary>
    public float Depth = 0.45f;

    /// <summary>Seconds of one stroke.</summary>
    public float Period = 0.8f;

    private Vector3 top;
    private float phase;

    protected override void OnFirstFrame() => top = Transform.LocalPosition;

    protected override void OnFrame()
    {
        phase = (phase + Time.DeltaTime / Period) % 1f;
        // Down quickly, a short hold, up slowly: a press, not a bob.
        var down = phase < 0.2f ? phase / 0.2f : phase < 0.35f ? 1f : 1f - (phase - 0.35f) / 0.65f;
        Transform.LocalPosition = top - new Vector3(0f, Depth * down, 0f);
    }
}
