/*
 * Holds the gem balance as a whole number, starting at 0.
 */
namespace CopperLark.Protocol.Pay;

public sealed class Wallet
{
    public int gem { get; set; }
}
