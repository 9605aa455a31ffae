namespace CopperLark.Protocol;

/// <summary>Every user-scoped request carries the session token in this one header.</summary>
public static class SessionHeader
{
    public const string Name = "Authorization";
    public const string Scheme = "Bearer";

    public static string Value(string token) => Scheme + " " + token;

    /// <summary>The token of a header value, or null when the value is not a bearer token.</summary>
    public static string? TokenOf(string? headerValue)
    {
        if (string.IsNullOrEmpty(headerValue)) return null;
        var prefix = Scheme + " ";
        if (!headerValue.StartsWith(prefix, StringComparison.OrdinalIgnoreCase)) return null;
        var token = headerValue[prefix.Length..].Trim();
        return token.Length == 0 ? null : token;
    }
}
