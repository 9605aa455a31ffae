/*
 * Wraps a nullable ClientData, so a reader meets two possible nulls before gem.
 */
namespace CopperLark.Protocol.Pay;

public sealed class LoadGameData
{
    public ClientData? clientData { get; set; }
}
