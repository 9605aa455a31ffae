namespace sdk;

/// <summary>
/// What the local bridges answer in place of a real SDK host (section "Sdk" of the configuration):
/// placeholder facts, the sample device and the test bridges' fixed app values.
/// </summary>
public sealed class SdkSettings
{
    public const string Section = "Sdk";

    /// <summary>Answer to "email".</summary>
    public string Email { get; set; } = "";

    /// <summary>Answer to "host" (a host name).</summary>
    public string Host { get; set; } = "";

    public string LanguageCode { get; set; } = "";

    /// <summary>Answer to "sysCountryCode" and "ab_ntpCountryCode".</summary>
    public string CountryCode { get; set; } = "";

    /// <summary>The app name the test and empty bridges answer.</summary>
    public string TestAppName { get; set; } = "";

    /// <summary>The product id in the test bridge's sample header and default configuration.</summary>
    public int TestProductId { get; set; }

    public string TestPrivacyUrl { get; set; } = "";

    public string TestTermsUrl { get; set; } = "";

    /// <summary>Back-end host of the test bridge's default configuration, without scheme.</summary>
    public string TestTssHost { get; set; } = "";

    /// <summary>The sample device the "header" answer describes.</summary>
    public SampleDevice Device { get; set; } = new();
}
