/*
 * Builds the finished HTML pages a player meets while paying: the order with its pay button, the
 * receipt, the notice for an order already paid and the one for an unknown link. The public
 * methods each compose a body fragment and pass it to Page, which sets it into the shared document
 * and style. Page inserts that fragment as it stands, so texts such as the item title and the
 * price are encoded where they enter the fragment.
 */
using System.Text.Encodings.Web;
using CopperLark.Server.Data;

namespace CopperLark.Server.Pay;

/// <summary>The payment page: plain HTML with one form, readable on a phone and a desktop, no script.</summary>
public static class PayPage
{
    private static readonly HtmlEncoder Html = HtmlEncoder.Default;

    /// <summary>
    /// The form posts one field, the order id, and neither price nor item count comes back from the
    /// browser. An item type equal to GemItemType reads "gems", any other value reads "medals".
    /// </summary>
    public static string Order(RewardOrder order, string price, string action) => Page("Pay for your order", $"""
        <p class="item">{Html.Encode(order.Title)}</p>
        <p class="count">{order.ItemCount} {(order.ItemType == RewardOrderStore.GemItemType ? "gems" : "medals")}</p>
        <p class="price">{Html.Encode(price)}</p>
        <form method="post" action="{Html.Encode(action)}">
          <input type="hidden" name="order" value="{Html.Encode(order.OrderId)}">
          <button type="submit">Pay {Html.Encode(price)}</button>
        </form>
        <p class="note">Sandbox payment: no money is taken.</p>
        """);

    public static string Paid(RewardOrder order) => Page("Payment received", $"""
        <p class="item">{Html.Encode(order.Title)}</p>
        <p>Thank you! Return to the game: your {order.ItemCount} {(order.ItemType == RewardOrderStore.GemItemType ? "gems" : "medals")} arrive within a few seconds.</p>
        """);

    public static string AlreadyPaid(RewardOrder order) => Page("Already paid", $"""
        <p class="item">{Html.Encode(order.Title)}</p>
        <p>This order is paid. Its reward goes to your game account once.</p>
        """);

    public static string NotFound() => Page("Order not found", "<p>This payment link is not known. Please start the purchase again in the game.</p>");

    /// <summary>
    /// The two dollar signs make double braces the insertions, so the single braces of the style
    /// rules stay plain text. The title is encoded here, the body is not: encoding it would show
    /// its tags as text.
    /// </summary>
    private static string Page(string title, string body) => $$"""
        <!DOCTYPE html>
        <html lang="en">
        <head>
        <meta charset="utf-8">
        <meta name="viewport" content="width=device-width, initial-scale=1">
        <title>{{Html.Encode(title)}} · Copper Lark</title>
        <style>
          body { margin: 0; font-family: system-ui, sans-serif; background: #2b1d12; color: #3a2614; }
          main { max-width: 26rem; margin: 2rem auto; padding: 1.5rem; background: #f6e7c8; border: 4px solid #b8742e; border-radius: 1rem; text-align: center; }
          h1 { font-size: 1.5rem; margin-top: 0; }
          .item { font-size: 1.25rem; font-weight: bold; }
          .price { font-size: 2rem; margin: 0.5rem 0 1.5rem; }
          button { font-size: 1.25rem; padding: 0.8rem 2rem; width: 100%; border: 0; border-radius: 0.6rem; background: #b8742e; color: #fff; cursor: pointer; }
          .note { font-size: 0.85rem; opacity: 0.75; }
        </style>
        </head>
        <body><main>
        <h1>{{Html.Encode(title)}}</h1>
        {{body}}
        </main></body>
        </html>
        """;
}
