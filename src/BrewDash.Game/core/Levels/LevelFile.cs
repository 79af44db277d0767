namespace BrewDash.Game.Core.Levels;

/// <summary>
/// A level file's name ("level_001.json") and its text. <see cref="ReadError"/> says why a file could not be
/// read (a pipe, a file over the cap); the checks report it as the file's fault.
/// </summary>
public sealed record LevelFile(string Name, string Text)
{
    public string? ReadError { get; init; }
}
