/*
 * Builds the default configuration as compact JSON text by merging two sources: GameConfig
 * supplies the product ids, page addresses and back-end root, and DefaultConfigSettings the rest.
 * Build writes forward-only into a memory stream and returns the decoded text, keeping no state
 * between calls. The property names are a contract with ParamConfigs, whose Parse fills the fields
 * of the same name.
 */
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Master;

/// <summary>
/// The default configuration JSON: one object with its keys in a fixed order, built from the app
/// configuration and the deployment settings. Values are written as they stand; only characters
/// that JSON cannot hold as they are (quotes, backslashes, control characters) are escaped.
/// </summary>
public static class DefaultConfigJson
{
    /// <summary>
    /// Lists top-level keys only, not those nested in from_sdk and analy_sdk. Build does not read
    /// this array but repeats its order by hand, so a key added, moved or renamed here needs the
    /// same change there.
    /// </summary>
    public static readonly string[] KeyOrder =
    [
        "productId", "releaseProductId", "from_sdk", "analy_sdk", "privacy_url", "mail", "trems_url", "refund_url", "h5_url",
        "h5_source_url", "h5_tss_url", "h5_pay_channel", "h5_mail_name", "bugly_id", "http_host", "nat_host", "nat_3_reward",
        "nat_2_full", "nat_1_open", "h5_currency",
    ];

    private static readonly JsonWriterOptions Writer = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string Build(GameConfig config, DefaultConfigSettings settings)
    {
        ArgumentNullException.ThrowIfNull(config);
        ArgumentNullException.ThrowIfNull(settings);
        using var stream = new MemoryStream();
        // The inner block disposes the writer, which flushes its buffer into the stream; reading
        // the stream before that would miss buffered output.
        using (var json = new Utf8JsonWriter(stream, Writer))
        {
            json.WriteStartObject();
            json.WriteNumber("productId", config.ProductId);
            json.WriteNumber("releaseProductId", config.ProductId);
            json.WriteStartObject("from_sdk");
            json.WriteString("adjust_app_token", settings.AdjustAppToken);
            json.WriteString("adjust_event_token", settings.AdjustEventToken);
            json.WriteString("adjust_ad_revenue_001", settings.AdjustAdRevenue001);
            json.WriteString("adjust_ad_impression", settings.AdjustAdImpression);
            json.WriteString("adjust_ad_imp20", settings.AdjustAdImp20);
            json.WriteString("adjust_ad_imp25", settings.AdjustAdImp25);
            json.WriteString("adjust_ad_imp30", settings.AdjustAdImp30);
            json.WriteEndObject();
            json.WriteStartObject("analy_sdk");
            json.WriteString("url", settings.AnalyticsUrl);
            json.WriteEndObject();
            json.WriteString("privacy_url", config.privacyUrl);
            json.WriteString("mail", settings.Mail);
            // The spelling "trems_url" must match the ParamConfigs field, or that field stays null
            // after parsing.
            json.WriteString("trems_url", config.termUrl);
            json.WriteString("refund_url", settings.RefundUrl);
            json.WriteString("h5_url", settings.H5Url);
            json.WriteString("h5_source_url", settings.H5SourceUrl);
            json.WriteString("h5_tss_url", config.H5TssUrl);
            json.WriteString("h5_pay_channel", settings.H5PayChannel);
            json.WriteString("h5_mail_name", settings.H5MailName);
            json.WriteString("bugly_id", settings.BuglyId);
            json.WriteString("http_host", settings.HttpHost);
            json.WriteString("nat_host", settings.NatHost);
            json.WriteString("nat_3_reward", settings.Nat3Reward);
            json.WriteString("nat_2_full", settings.Nat2Full);
            json.WriteString("nat_1_open", settings.Nat1Open);
            json.WriteString("h5_currency", settings.H5Currency);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }
}
