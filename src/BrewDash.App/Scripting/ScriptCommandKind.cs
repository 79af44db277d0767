namespace BrewDash.App.Scripting;

public enum ScriptCommandKind
{
    Wait,
    UntilLog,
    Pause,
    Resume,
    Quit,
}
