/*
 * Names the action that one parsed script line asks for.
 */
namespace CopperLark.Engine.Scripting;

public enum ScriptCommandKind
{
    Tap,
    Press,
    Move,
    Release,
    Drag,
    Key,
    Text,
    Quit,
}
