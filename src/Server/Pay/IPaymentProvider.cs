using CopperLark.Server.Data;

namespace CopperLark.Server.Pay;

/// <summary>
/// Takes the payment for an order. The provider sends the player to its page; when the money has
/// arrived it reports the order through <see cref="PaymentRecorder"/>.
/// </summary>
public interface IPaymentProvider
{
    string Name { get; }

    /// <summary>The page the game opens in the browser for this order (without a query of its own).</summary>
    string PaymentLink(RewardOrder order);
}
