namespace BrewDash.Platform.Objects;

/// <summary>Axes a move or turn is given in.</summary>
public enum Space
{
    World,
    Self,
}
