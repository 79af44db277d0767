namespace BrewDash.Platform.Assets;

/// <summary>A named piece of text that ships with the game (level lists, data files).</summary>
public sealed class TextAsset
{
    public TextAsset(string name, string text)
    {
        Name = name;
        Text = text;
    }

    public string Name { get; }

    public string Text { get; }

    public override string ToString() => Name;
}
