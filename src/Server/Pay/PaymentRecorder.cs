using CopperLark.Server.Data;

namespace CopperLark.Server.Pay;

/// <summary>Records a paid order for its account exactly once, whichever provider reports it and however often.</summary>
public sealed class PaymentRecorder(RewardOrderStore orders, TimeProvider clock, ILogger<PaymentRecorder> log)
{
    public async Task<bool> RecordPaidAsync(string orderId)
    {
        var first = await orders.MarkPaidAsync(orderId, clock.GetUtcNow().ToUnixTimeMilliseconds());
        if (first) log.LogInformation("Order {OrderId} paid", orderId);
        return first;
    }
}
