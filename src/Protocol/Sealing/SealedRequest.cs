namespace CopperLark.Protocol.Sealing;

/// <summary>One sealed request as it travels: the encrypted body and the three sealing headers.</summary>
public sealed record SealedRequest(string Body, string Rsa, string Sign, string Stamp);
