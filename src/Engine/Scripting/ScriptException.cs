namespace CopperLark.Engine.Scripting;

/// <summary>A script that cannot be read or has a mistake; the message names the file and line.</summary>
public sealed class ScriptException(string message) : Exception(message);
