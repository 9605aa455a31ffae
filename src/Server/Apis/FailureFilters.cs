/*
 * Wraps endpoints in a filter that catches ApiFailure and answers in plain or sealed-channel form;
 * other exceptions pass through to the server.
 */
using CopperLark.Protocol.Envelopes;

namespace CopperLark.Server.Apis;

/// <summary>Turns an <see cref="ApiFailure"/> into HTTP 200 with the failure in the channel's envelope.</summary>
internal static class FailureFilters
{
    public static TBuilder ReplyFailuresAsJson<TBuilder>(this TBuilder builder) where TBuilder : IEndpointConventionBuilder =>
        builder.AddEndpointFilter(async (context, next) =>
        {
            // The await inside the try matters: returning the pending call directly would let an
            // asynchronous failure escape the catch.
            try { return await next(context); }
            catch (ApiFailure f) { return TypedResults.Ok(Reply.Error(f.Code, f.Message)); }
        });

    public static TBuilder ReplyFailuresSealed<TBuilder>(this TBuilder builder) where TBuilder : IEndpointConventionBuilder =>
        builder.AddEndpointFilter(async (context, next) =>
        {
            try { return await next(context); }
            catch (ApiFailure f) { return TypedResults.Ok<ApiResp>(Reply.SealedError(f.Code, f.Message)); }
        });
}
