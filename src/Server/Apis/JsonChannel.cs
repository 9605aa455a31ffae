using System.Text.Json;
using CopperLark.Protocol;
using CopperLark.Protocol.Envelopes;

namespace CopperLark.Server.Apis;

/// <summary>Reads the JSON-channel body and hands out the record under "requestData".</summary>
internal static class JsonChannel
{
    public static async Task<T> ReadAsync<T>(HttpRequest request) where T : class
    {
        LoginNetRequestData<T>? body;
        try
        {
            body = await JsonSerializer.DeserializeAsync<LoginNetRequestData<T>>(request.Body, ProtocolJson.Options, request.HttpContext.RequestAborted);
        }
        catch (JsonException)
        {
            throw new BadHttpRequestException("The body is not the request's JSON record.");
        }
        return body?.requestData ?? throw new BadHttpRequestException("The body has no requestData.");
    }
}
