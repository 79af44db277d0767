namespace BrewDash.App.Scripting;

/// <summary>One line of a run script, already checked.</summary>
public sealed record ScriptCommand(ScriptCommandKind Kind, int Line, string Source, float Seconds = 0f, string Text = "", float Dx = 0f, float Dy = 0f);
