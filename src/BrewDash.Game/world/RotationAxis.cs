namespace BrewDash.Game.Dressing;

/// <summary>An object's own axis: X right, Y up, Z forward.</summary>
public enum RotationAxis
{
    X = 0,
    Y = 1,
    Z = 2,
}
