/*
 * Tells what a parsed script line does; ScriptParser picks the value from its words.
 */
namespace BrewDash.App.Scripting;

public enum ScriptCommandKind
{
    Wait,
    UntilLog,
    UntilOpen,
    Pause,
    Resume,
    Quit,
    Tap,
    Press,
    Release,
    Drag,
    KeyBack,
    AdWatch,
    AdClose,
    AutoplayOn,
    AutoplayOff,
    AutoplayStraight,
    Clock,
}
