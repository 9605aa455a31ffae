/*
 * Tells the game which pay channels it can offer and makes the order and link for a purchase.
 * Config and LinkAsync read the same channel list, so a channel the game was shown is one
 * LinkAsync accepts while the options stay the same. LinkAsync checks the request, takes the item
 * from the catalogue, stores the order and only then returns the provider's link. PaymentRecorder
 * later marks the stored order as paid by its id.
 */
using System.Security.Cryptography;
using CopperLark.Protocol;
using CopperLark.Protocol.Pay;
using CopperLark.Server.Apis;
using CopperLark.Server.Data;
using CopperLark.Server.Options;
using Microsoft.Extensions.Options;

namespace CopperLark.Server.Pay;

/// <summary>The pay configuration and the pay link of a web purchase.</summary>
public sealed class PayService(
    Catalogue catalogue, RewardOrderStore orders, IPaymentProvider provider, PublicAddress address, TimeProvider clock,
    IOptions<PayOptions> options, ILogger<PayService> log)
{
    public const string IconPath = "/hpay/icons/";

    /// <summary>
    /// An empty configured list means the default channels, not a shop without any.
    /// </summary>
    private List<PayChannelOptions> Channels => options.Value.Channels.Count > 0 ? options.Value.Channels : PayOptions.DefaultChannels();

    public PayConfigResp Config()
    {
        // The sort is stable, so channels with equal Sort values keep their configured order. The
        // list is built once because the code strings and the attributions below must come out in
        // the same order.
        var channels = Channels.OrderBy(c => c.Sort).ToList();
        return new PayConfigResp
        {
            pay_list = string.Join(",", channels.Select(c => c.Code)),
            original_pay_list = string.Join(",", channels.Select(c => c.Code)),
            h5_version = "1",
            interface_version = "1",
            attributions = channels.Select(c => new Attributions
            {
                attribution = c.Attribution,
                icon = IconPath + c.Icon + ".png",
                desc = c.Description,
                sort = c.Sort,
                channel_infos =
                [
                    new ChannelInfo
                    {
                        channel_code = c.Code,
                        channel_function = 1,
                        attribution_code = c.Attribution,
                        initialize_key = new InitializeKey { h5_host = address.SecureAuthority, host = address.Root },
                    },
                ],
            }).ToList(),
        };
    }

    /// <summary>
    /// Makes the order and its link. The item and its price come from the catalogue: the client's
    /// amount and count are only checked against it.
    /// </summary>
    public async Task<PayLinkResp> LinkAsync(int accountId, PayLinkRequest request)
    {
        if (request.order_type != "RECHARGE") throw ApiFailure.BadRequest("Unknown order type.");
        // The match is exact, including upper and lower case.
        if (Channels.All(c => c.Code != request.channel)) throw ApiFailure.BadRequest("Unknown pay channel.");
        var row = await catalogue.MatchAsync(request.item_type, request.item_count, request.amount);
        // Type, count and amount have to fit one catalogue row together. Without a row no order is
        // made, and the refused values go to the log.
        if (row == null)
        {
            log.LogWarning("Pay link refused for account {Id}: item {Type}x{Count} at {Amount} is not in the catalogue",
                accountId, request.item_type, request.item_count, request.amount);
            throw new ApiFailure(ResultCodes.PriceMismatch, "This item or price is not on sale. Please reopen the shop.");
        }
        // Of the request's values only the channel is copied; item, count and price come from the
        // row. The id is 32 random hex digits, 128 bits, which makes it impractical to guess from
        // another order's link.
        var order = new RewardOrder(
            RandomNumberGenerator.GetHexString(32, lowercase: true), accountId, row.ProductId, row.ProductTitle, "ima/" + row.ItemImageName,
            row.itemType, row.propCount, catalogue.DisplayPrice(row), catalogue.CurrencyCode, request.channel, provider.Name,
            clock.GetUtcNow().ToUnixTimeMilliseconds(), null, null);
        // Stored before the link is returned, so the order exists by the time the player opens the
        // page.
        await orders.AddAsync(order);
        log.LogInformation("Order {OrderId} made for account {Id}: {Title}", order.OrderId, accountId, order.Title);
        return new PayLinkResp { ks = order.OrderId, link = provider.PaymentLink(order) };
    }
}
