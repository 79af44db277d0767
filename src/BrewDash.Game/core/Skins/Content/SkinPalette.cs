namespace BrewDash.Game.Core.Skins.Content;

/// <summary>A skin's colours as 0xRRGGBB: the main colour, the second colour and a small accent.</summary>
public readonly record struct SkinPalette(uint Primary, uint Secondary, uint Accent);
