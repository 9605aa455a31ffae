/*
 * Holds the wallet, possibly null, inside GameDataUploadRequest and LoadGameData.
 */
namespace CopperLark.Protocol.Pay;

public sealed class ClientData
{
    public Wallet? wallet { get; set; }
}
