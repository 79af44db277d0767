namespace BrewDash.Game.Autoplay;

/// <summary>A stretch of ground to run on: world x from <see cref="MinX"/> to <see cref="MaxX"/>, z from <see cref="StartZ"/> to <see cref="EndZ"/>.</summary>
public readonly record struct GroundStrip(float MinX, float MaxX, float StartZ, float EndZ);
