/*
 * Shows a sandbox order as an HTML page, records its payment on POST, and serves channel icons.
 * Both order handlers look the order up first and answer 404 when there is none. ShowAsync changes
 * nothing; PayAsync leaves the decision on a first payment to PaymentRecorder.
 */
using CopperLark.Server.Data;
using CopperLark.Server.Pay;

namespace CopperLark.Server.Apis;

/// <summary>The sandbox payment page (a form that pays the order once) and the pay channels' icons.</summary>
public static class PayPageApi
{
    /// <summary>
    /// Scripts fall under default-src 'none', so a script or an image from another site added to
    /// the page would be blocked until this policy changes.
    /// </summary>
    private const string Security = "default-src 'none'; style-src 'unsafe-inline'; img-src 'self'; form-action 'self'; frame-ancestors 'none'";

    public static IEndpointRouteBuilder MapPayPageApi(this IEndpointRouteBuilder app)
    {
        app.MapGet(SandboxPaymentProvider.PagePath + "{orderId}", ShowAsync);
        app.MapPost(SandboxPaymentProvider.PagePath + "{orderId}", PayAsync).DisableAntiforgery();
        app.MapGet(PayService.IconPath + "{name}.png", Icon);
        return app;
    }

    private static async Task<IResult> ShowAsync(string orderId, HttpContext context, RewardOrderStore orders, Catalogue catalogue)
    {
        // An id over 64 characters skips the query and is treated like an unknown one.
        var order = orderId.Length <= 64 ? await orders.FindAsync(orderId) : null;
        if (order == null) return Html(context, PayPage.NotFound(), StatusCodes.Status404NotFound);
        if (order.PaidAt != null) return Html(context, PayPage.AlreadyPaid(order));
        return Html(context, PayPage.Order(order, catalogue.FormatPrice(order.Amount), SandboxPaymentProvider.PagePath + order.OrderId));
    }

    private static async Task<IResult> PayAsync(string orderId, HttpContext context, RewardOrderStore orders, PaymentRecorder recorder)
    {
        var order = orderId.Length <= 64 ? await orders.FindAsync(orderId) : null;
        if (order == null) return Html(context, PayPage.NotFound(), StatusCodes.Status404NotFound);
        // The recorder's result picks the page, not the PaidAt read above, which may be out of
        // date when two submissions overlap.
        return Html(context, await recorder.RecordPaidAsync(order.OrderId) ? PayPage.Paid(order) : PayPage.AlreadyPaid(order));
    }

    /// <summary>
    /// An unknown icon name gives 404.
    /// </summary>
    private static IResult Icon(string name) =>
        ChannelIcons.Find(name) is { } png ? Results.Bytes(png, "image/png") : Results.NotFound();

    /// <summary>
    /// Order pages go through here, so they share the headers; no-store keeps a browser from
    /// reusing an unpaid page after payment.
    /// </summary>
    private static IResult Html(HttpContext context, string html, int status = StatusCodes.Status200OK)
    {
        context.Response.Headers.ContentSecurityPolicy = Security;
        context.Response.Headers.XFrameOptions = "DENY";
        context.Response.Headers.CacheControl = "no-store";
        return Results.Content(html, "text/html; charset=utf-8", statusCode: status);
    }
}
