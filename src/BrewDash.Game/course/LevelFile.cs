namespace BrewDash.Game.Course;

/// <summary>A level file's name ("level_001.json") and its text.</summary>
public sealed record LevelFile(string Name, string Text);
