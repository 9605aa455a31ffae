using CopperLark.Server.Data;

namespace CopperLark.Server.Pay;

/// <summary>The server's own payment page: it shows the item and the price, and its pay button pays. No money moves.</summary>
public sealed class SandboxPaymentProvider(PublicAddress address) : IPaymentProvider
{
    public const string PagePath = "/pay/";

    public string Name => "sandbox";

    public string PaymentLink(RewardOrder order) => address.Root + PagePath + order.OrderId;
}
