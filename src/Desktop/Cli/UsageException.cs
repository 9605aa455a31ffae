namespace CopperLark.Desktop.Cli;

/// <summary>A command line or script the program cannot run; the message is the one line shown to the user.</summary>
public sealed class UsageException(string message) : Exception(message);
