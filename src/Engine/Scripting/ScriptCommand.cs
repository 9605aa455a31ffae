using System.Numerics;
using CopperLark.Engine.Input;

namespace CopperLark.Engine.Scripting;

/// <summary>
/// One line of an input script. It is due at <see cref="Seconds"/> of loop time, or at frame
/// <see cref="Frame"/> when that is set. Points are logical screen pixels with the origin at the
/// top left, as in a screenshot; <see cref="Duration"/> is the length of a drag in seconds.
/// </summary>
public readonly record struct ScriptCommand(
    int Line,
    ScriptCommandKind Kind,
    double Seconds,
    int? Frame,
    Vector2 From,
    Vector2 To,
    float Duration,
    Key Key,
    string Text);
