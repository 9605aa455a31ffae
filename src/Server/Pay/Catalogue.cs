using System.Globalization;
using System.Text.Json;
using CopperLark.Protocol;
using CopperLark.Protocol.Config;
using CopperLark.Server.Data;
using CopperLark.Server.Options;
using Microsoft.Extensions.Options;

namespace CopperLark.Server.Pay;

/// <summary>The server's own shop catalogue (the newest "Shop" configuration value) and its prices.</summary>
public sealed class Catalogue(ConfigStore config, IOptions<PayOptions> options)
{
    public async Task<IReadOnlyList<ShopCatalogueRow>> RowsAsync()
    {
        var value = await config.LatestAsync(ConfigKeys.Shop);
        if (value == null) return [];
        try
        {
            return JsonSerializer.Deserialize<List<ShopCatalogueRow>>(value.Value, ProtocolJson.Options) ?? [];
        }
        catch (JsonException)
        {
            return [];
        }
    }

    /// <summary>The price the shop shows for a row: dollars, or whole roubles at 100 per dollar.</summary>
    public decimal DisplayPrice(ShopCatalogueRow row)
    {
        var usd = Math.Round((decimal)row.Price, 2, MidpointRounding.ToEven);
        return IsRoubles ? Math.Floor((usd * 10_000m + 0.001m) * 0.01m) : usd;
    }

    public bool IsRoubles => options.Value.Currency == "RUS";

    public string CurrencyCode => IsRoubles ? "RUB" : "USD";

    public string FormatPrice(decimal price) =>
        IsRoubles ? price.ToString("0", CultureInfo.InvariantCulture) + " ₽" : "$" + price.ToString("0.00", CultureInfo.InvariantCulture);

    /// <summary>The row the client asks to buy, when its type, count and price all match the catalogue.</summary>
    public async Task<ShopCatalogueRow?> MatchAsync(int itemType, int itemCount, string amountText)
    {
        if (!decimal.TryParse(amountText, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var amount)) return null;
        foreach (var row in await RowsAsync())
            if (row.itemType == itemType && row.propCount == itemCount && DisplayPrice(row) == amount) return row;
        return null;
    }
}
