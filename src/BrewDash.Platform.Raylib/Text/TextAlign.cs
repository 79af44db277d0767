namespace BrewDash.Platform.Raylib.Text;

/// <summary>Which point of the text's box the draw position names, horizontally (the top edge is always the anchor).</summary>
public enum TextAlign
{
    Left,
    Center,
    Right,
}
