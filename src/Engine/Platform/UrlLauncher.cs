using System.Diagnostics;
using System.Globalization;
using System.Text;
using CopperLark.Engine.Diagnostics;

namespace CopperLark.Engine.Platform;

/// <summary>
/// Opens an address in the system browser or mail program. Only absolute http, https and mailto
/// addresses are passed on; anything else is refused and logged.
/// </summary>
public sealed class UrlLauncher
{
    private const string DefaultOpener = "xdg-open";

    private readonly EngineLog _log;
    private readonly Action<string> _launch;

    /// <param name="launch">Hands a checked address to the system; throws when it cannot. Defaults to xdg-open.</param>
    public UrlLauncher(EngineLog log, Action<string>? launch = null)
        : this(log, launch, DefaultOpener)
    {
    }

    /// <summary>Uses <paramref name="opener"/> instead of xdg-open for the default launch.</summary>
    internal UrlLauncher(EngineLog log, Action<string>? launch, string opener)
    {
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
        _launch = launch ?? (url => StartOpener(opener, url));
    }

    /// <summary>True when the address was accepted and handed to the system.</summary>
    public bool OpenUrl(string url)
    {
        var problem = Check(url);
        if (problem != null)
        {
            _log.Warning($"Refused to open '{Printable(url)}': {problem}.");
            return false;
        }
        try
        {
            _launch(url);
            return true;
        }
        catch (Exception e)
        {
            _log.Error($"Could not open '{Printable(url)}': {e.Message}");
            return false;
        }
    }

    /// <summary>Null when the address may be opened, otherwise why not.</summary>
    internal static string? Check(string? url)
    {
        if (string.IsNullOrEmpty(url)) return "the address is empty";
        var rest = url.AsSpan();
        while (!rest.IsEmpty)
        {
            if (System.Buffers.OperationStatus.Done != Rune.DecodeFromUtf16(rest, out var rune, out var used))
                return "it holds a broken character";
            rest = rest[used..];
            switch (Rune.GetUnicodeCategory(rune))
            {
                case UnicodeCategory.Control:
                case UnicodeCategory.Format:
                case UnicodeCategory.SpaceSeparator:
                case UnicodeCategory.LineSeparator:
                case UnicodeCategory.ParagraphSeparator:
                case UnicodeCategory.PrivateUse:
                case UnicodeCategory.OtherNotAssigned:
                    return "it holds blanks, control or invisible characters";
            }
            if (rune.Value == '\\') return "it holds a backslash";
        }

        int colon = url.IndexOf(':');
        if (colon <= 0) return "it is not an absolute address";
        var scheme = url[..colon].ToLowerInvariant();
        if (scheme is not ("http" or "https" or "mailto")) return $"the scheme '{Printable(url[..colon])}' is not http, https or mailto";
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme != scheme) return "it is not a valid address";

        if (scheme == "mailto")
            return url.Length > colon + 1 ? null : "it names no recipient";
        if (!url.AsSpan(colon + 1).StartsWith("//")) return "it is not an absolute address";
        if (string.IsNullOrEmpty(uri.Host)) return "it names no host";
        if (uri.UserInfo.Length > 0) return "it carries a user name before the host";
        return null;
    }

    private static void StartOpener(string opener, string url)
    {
        var start = new ProcessStartInfo(opener)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        start.ArgumentList.Add(url);
        // Not waited for: the browser may keep running long after this returns.
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{opener} did not start");
    }

    private static string Printable(string? text)
    {
        if (text == null) return "";
        var shown = new StringBuilder();
        foreach (var c in text.Length > 200 ? text[..200] : text)
        {
            if (char.IsControl(c) || char.GetUnicodeCategory(c) is UnicodeCategory.Format or UnicodeCategory.LineSeparator
                    or UnicodeCategory.ParagraphSeparator or UnicodeCategory.Surrogate)
                shown.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:X4}");
            else
                shown.Append(c);
        }
        if (text.Length > 200) shown.Append('…');
        return shown.ToString();
    }
}
