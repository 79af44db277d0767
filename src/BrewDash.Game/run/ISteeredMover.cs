using BrewDash.Platform.Objects;

namespace BrewDash.Game.Run;

/// <summary>
/// A controller that steers the player sideways by the finger's drag: the run controller on foot, the flight
/// controller in steered flight. What a pilot needs to turn a wanted position into a drag.
/// </summary>
public interface ISteeredMover
{
    Transform Transform { get; }

    /// <summary>Metres the steering target moves for one reference pixel of drag.</summary>
    float SteerMetresPerPixel { get; }

    /// <summary>Whether the last frame steered.</summary>
    bool IsSteering { get; }

    /// <summary>Where steering is taking the player (local x); only meaningful while <see cref="IsSteering"/>.</summary>
    float SteerTarget { get; }

    /// <summary>Pushed back: drags do nothing.</summary>
    bool IsBlock { get; }

    float MinX { get; }

    float MaxX { get; }

    /// <summary>Forward speed in units per second.</summary>
    float ForwardSpeed { get; }
}
