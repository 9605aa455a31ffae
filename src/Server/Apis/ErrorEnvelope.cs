namespace CopperLark.Server.Apis;

/// <summary>The failure reply of the JSON channels (either manager reads it).</summary>
public sealed record ErrorEnvelope(object? data, int code, string description, string message, long timestamp);
