namespace BrewDash.Game.Content;

/// <summary>One content mistake: the catalogue, the field (with the entry's position) and what is wrong.</summary>
public sealed record ContentFault(string Catalogue, string Field, string Message)
{
    public override string ToString() => $"{Catalogue}.{Field}: {Message}";
}
