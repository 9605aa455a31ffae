/*
 * Buffers a request body from its pipe, parses it as a LoginNetRequestData envelope and returns
 * the inner record. Malformed JSON and a missing record both become BadHttpRequestException, which
 * the ApiFailure filters do not catch.
 */
using System.Text.Json;
using CopperLark.Protocol;
using CopperLark.Protocol.Envelopes;

namespace CopperLark.Server.Apis;

/// <summary>Reads the JSON-channel body and hands out the record under "requestData".</summary>
internal static class JsonChannel
{
    public static async Task<T> ReadAsync<T>(HttpRequest request) where T : class
    {
        // The whole body (capped by the server's body limit) is buffered, then parsed in one pass.
        var reader = request.BodyReader;
        var read = await reader.ReadAsync(request.HttpContext.RequestAborted);
        while (!read.IsCompleted)
        {
            // Nothing is consumed but everything is marked as examined, so the next read waits for
            // more bytes and returns the old ones too.
            reader.AdvanceTo(read.Buffer.Start, read.Buffer.End);
            read = await reader.ReadAsync(request.HttpContext.RequestAborted);
        }
        LoginNetRequestData<T>? body;
        try
        {
            body = Parse<T>(read.Buffer);
        }
        catch (JsonException)
        {
            throw new BadHttpRequestException("The body is not the request's JSON record.");
        }
        finally
        {
            // The buffer belongs to the pipe and must not be touched after this call, so parsing
            // has to finish first.
            reader.AdvanceTo(read.Buffer.End);
        }
        return body?.requestData ?? throw new BadHttpRequestException("The body has no requestData.");
    }

    private static LoginNetRequestData<T>? Parse<T>(System.Buffers.ReadOnlySequence<byte> bytes)
    {
        // The reader's own options decide the depth limit, so it is copied from the serializer
        // options.
        var json = new Utf8JsonReader(bytes, new JsonReaderOptions { MaxDepth = ProtocolJson.Options.MaxDepth });
        return JsonSerializer.Deserialize<LoginNetRequestData<T>>(ref json, ProtocolJson.Options);
    }
}
