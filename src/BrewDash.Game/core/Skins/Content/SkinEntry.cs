using BrewDash.Game.Core.Skins.Content.Models;

namespace BrewDash.Game.Core.Skins.Content;

/// <summary>One skin as the designers list it: its shop name (also its bought-flag key), price and colours.</summary>
public sealed record SkinEntry(string Name, int Price, SkinPalette Palette);
