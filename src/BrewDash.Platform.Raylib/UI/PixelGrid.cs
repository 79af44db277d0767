using System.Numerics;

namespace BrewDash.Platform.Raylib.UI;

/// <summary>Where whole pixels fall for canvas points: pixel = <see cref="Offset"/> + point * <see cref="Scale"/>.</summary>
internal readonly record struct PixelGrid(Vector2 Offset, float Scale);
