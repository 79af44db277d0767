using System.Numerics;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Tasks;

namespace BrewDash.Game.Dressing;

/// <summary>
/// Spins a decoration about one of its own axes in scaled time, from its first frame for as long as it
/// lives (a time scale of 0 holds it). Like every timed task, the spin ends when the object is deactivated.
/// </summary>
public sealed class RotationYScript : Component
{
    public RotationAxis rotationAxis = RotationAxis.Y;

    /// <summary>Degrees per second.</summary>
    public float rotationSpeed = 50f;

    /// <summary>Not read by the game.</summary>
    public float duration = 5f;

    protected override void OnFirstFrame() => StartTask(Spin());

    private IEnumerator<Wait> Spin()
    {
        while (true)
        {
            var degrees = rotationSpeed * Time.DeltaTime;
            var turn = rotationAxis switch
            {
                RotationAxis.X => new Vector3(degrees, 0f, 0f),
                RotationAxis.Z => new Vector3(0f, 0f, degrees),
                _ => new Vector3(0f, degrees, 0f),
            };
            Transform.Rotate(turn, Space.Self);
            yield return Wait.NextFrame;
        }
    }
}
