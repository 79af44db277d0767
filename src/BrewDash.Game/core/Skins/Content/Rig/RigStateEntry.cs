namespace BrewDash.Game.Core.Skins.Content.Rig;

/// <summary>
/// One state of a rigged model's controller as content lists it: its length in seconds, whether it loops,
/// the state a one-off moves on to when done (null to hold its last pose), and the cross-fade into it.
/// </summary>
public readonly record struct RigStateEntry(string Name, float Length, bool Loop, string? Next, float Blend);
