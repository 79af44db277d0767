using System.Numerics;
using BrewDash.Platform.Objects;

namespace BrewDash.Platform.Tests.Physics;

/// <summary>Moves its object by a fixed velocity every frame, as the runner is moved by its transform.</summary>
internal sealed class Mover : Component
{
    public Vector3 Velocity { get; set; }

    protected internal override void OnFrame() => Transform.Position += Velocity * Time.DeltaTime;
}
