namespace CopperLark.Server.Options;

/// <summary>Section "Pay".</summary>
public sealed class PayOptions
{
    public const string Section = "Pay";

    /// <summary>"" for US dollars; "RUS" when the shop shows whole roubles at 100 per dollar.</summary>
    public string Currency { get; set; } = "";

    /// <summary>"sandbox": the server's own page takes the payment (no money moves).</summary>
    public string Provider { get; set; } = "sandbox";

    public List<PayChannelOptions> Channels { get; set; } = [];

    public static List<PayChannelOptions> DefaultChannels() =>
    [
        new() { Code = "PP", Description = "Card", Icon = "card", Attribution = 1, Sort = 1 },
        new() { Code = "WALLET", Description = "E-wallet", Icon = "wallet", Attribution = 2, Sort = 2 },
    ];
}
