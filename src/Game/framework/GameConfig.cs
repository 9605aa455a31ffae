using System.Globalization;
using CopperLark.Engine.Configuration;
using Microsoft.Extensions.Configuration;

namespace Master;

/// <summary>
/// The app configuration: product ids, back-end hosts, page addresses, the app's name and version.
/// The record in use is authored on the start-up component; its deployment values come from the
/// section "GameConfig" of the configuration.
/// </summary>
public sealed class GameConfig
{
    public const string Section = "GameConfig";

    /// <summary>Selects the test product id and the test host.</summary>
    public bool IDTestMode;

    /// <summary>Release product id by which the back end knows the app.</summary>
    public int productId;

    /// <summary>Release back-end host name, without scheme.</summary>
    public string h5TssUrl = "";

    public int testProductId;

    /// <summary>Test back-end host name, without scheme.</summary>
    public string testh5TssUrl = "";

    /// <summary>App name; prefix of several stored-setting keys.</summary>
    public string GameName = "";

    public string privacyUrl = "";
    public string termUrl = "";
    public string contactUsUrl = "";

    /// <summary>Numeric store id of the app on the other phone platform.</summary>
    public string IosAppId = "";

    public string PackageName = "com.tallowmere.tallowgame";
    public string Version = "1.0.0";
    public int BundleVersionCode = 1;

    /// <summary>true: the shop buys through the store purchase service; false: through web payment.</summary>
    public bool IapModel;

    public int ProductId => IDTestMode ? testProductId : productId;

    /// <summary>The back-end root: "https://" and the host of the selected mode (both modes carry the scheme).</summary>
    public string H5TssUrl => "https://" + (IDTestMode ? testh5TssUrl : h5TssUrl);

    /// <summary>
    /// The record from the configuration. Hosts, ids and page addresses are required; a host
    /// written with a scheme, a number that does not parse or an unknown key is an error that names it.
    /// </summary>
    public static GameConfig FromConfiguration(AppConfiguration configuration)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        var section = configuration.Root.GetSection(Section);
        if (!section.Exists()) throw new InvalidOperationException($"The configuration has no section '{Section}'.");
        var known = new HashSet<string>(StringComparer.OrdinalIgnoreCase)
        {
            nameof(IDTestMode), nameof(productId), nameof(h5TssUrl), nameof(testProductId), nameof(testh5TssUrl), nameof(GameName),
            nameof(privacyUrl), nameof(termUrl), nameof(contactUsUrl), nameof(IosAppId), nameof(PackageName), nameof(Version),
            nameof(BundleVersionCode), nameof(IapModel),
        };
        foreach (var child in section.GetChildren())
        {
            if (!known.Contains(child.Key)) throw new InvalidOperationException($"The configuration value '{Section}:{child.Key}' is not part of the app configuration.");
        }
        string Text(string key, string? fallback = null)
        {
            var value = section[key];
            if (value != null) return value;
            return fallback ?? AppConfiguration.Required(null, Section + ":" + key);
        }
        int Number(string key, int? fallback = null)
        {
            var value = section[key];
            if (value == null && fallback is { } f) return f;
            if (int.TryParse(AppConfiguration.Required(value, Section + ":" + key), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) return n;
            throw new InvalidOperationException($"The configuration value '{Section}:{key}' is not a whole number: '{value}'.");
        }
        bool Flag(string key)
        {
            var value = section[key];
            if (value == null) return false;
            if (bool.TryParse(value, out var b)) return b;
            throw new InvalidOperationException($"The configuration value '{Section}:{key}' is not true or false: '{value}'.");
        }
        string Host(string key)
        {
            var value = AppConfiguration.Required(section[key], Section + ":" + key);
            if (value.Contains("://", StringComparison.Ordinal) || value.Contains('/'))
                throw new InvalidOperationException($"The configuration value '{Section}:{key}' is a host name without scheme or path, not '{value}'.");
            return value;
        }
        var defaults = new GameConfig();
        return new GameConfig
        {
            IDTestMode = Flag(nameof(IDTestMode)),
            productId = Number(nameof(productId)),
            h5TssUrl = Host(nameof(h5TssUrl)),
            testProductId = Number(nameof(testProductId)),
            testh5TssUrl = Host(nameof(testh5TssUrl)),
            GameName = Text(nameof(GameName), defaults.GameName),
            privacyUrl = Text(nameof(privacyUrl)),
            termUrl = Text(nameof(termUrl)),
            contactUsUrl = Text(nameof(contactUsUrl)),
            IosAppId = Text(nameof(IosAppId)),
            PackageName = Text(nameof(PackageName), defaults.PackageName),
            Version = Text(nameof(Version), defaults.Version),
            BundleVersionCode = Number(nameof(BundleVersionCode), defaults.BundleVersionCode),
            IapModel = Flag(nameof(IapModel)),
        };
    }
}
