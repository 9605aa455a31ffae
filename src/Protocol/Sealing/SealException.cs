namespace CopperLark.Protocol.Sealing;

/// <summary>A sealed request that fails to open; the message names the check that failed.</summary>
public sealed class SealException(string message) : Exception(message);
