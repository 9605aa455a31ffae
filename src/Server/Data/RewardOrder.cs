namespace CopperLark.Server.Data;

/// <summary>A web purchase: created with its pay link, paid once on the payment page, claimed once by the game.</summary>
public sealed record RewardOrder(
    string OrderId, int AccountId, int ProductId, string Title, string Icon, int ItemType, int ItemCount,
    decimal Amount, string Currency, string Channel, string Provider, long CreatedAt, long? PaidAt, long? ClaimedAt);
