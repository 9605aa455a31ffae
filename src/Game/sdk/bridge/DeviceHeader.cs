/*
 * Writes a sample device and a product id into one compact JSON string, which the local bridges
 * return for the HEADER key. The caller passes the product id separately, because DefaultProxy
 * uses the test app's id and LocalBridge the id of the app configuration in use.
 */
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace sdk.bridge;

/// <summary>The "header" answer: the sample device as one JSON object, keys in the host's order.</summary>
public static class DeviceHeader
{
    private static readonly JsonWriterOptions Writer = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string Build(SampleDevice d, int productId)
    {
        ArgumentNullException.ThrowIfNull(d);
        using var stream = new MemoryStream();
        // The inner block must end before the stream is read: the writer buffers its output, and
        // disposing it flushes the last bytes. Without that, ToArray could return cut-off or empty
        // JSON.
        using (var json = new Utf8JsonWriter(stream, Writer))
        {
            json.WriteStartObject();
            json.WriteNumber("version_code", d.VersionCode);
            // A null string is written as JSON null, so the key stays present.
            json.WriteString("media_source", d.MediaSource);
            json.WriteNumber("dpi", d.Dpi);
            json.WriteString("imsi", d.Imsi);
            json.WriteNumber("screen_height", d.ScreenHeight);
            json.WriteString("country", d.Country);
            json.WriteString("adset", d.Adset);
            json.WriteNumber("is_upgrade_user", d.IsUpgradeUser);
            json.WriteString("imei", d.Imei);
            json.WriteString("google_aid", d.GoogleAid);
            json.WriteString("uuid", d.Uuid);
            json.WriteNumber("os", d.Os);
            json.WriteString("version_name", d.VersionName);
            json.WriteString("package_name", d.PackageName);
            json.WriteNumber("screen_width", d.ScreenWidth);
            json.WriteString("android_id", d.AndroidId);
            json.WriteString("os_language", d.OsLanguage);
            json.WriteNumber("product_id", productId);
            json.WriteString("stats_sdk_version", d.StatsSdkVersion);
            json.WriteString("net", d.Net);
            json.WriteString("idfv", d.Idfv);
            json.WriteString("adgroup", d.Adgroup);
            json.WriteString("os_version", d.OsVersion);
            json.WriteString("phone_model", d.PhoneModel);
            json.WriteNumber("install_days", d.InstallDays);
            json.WriteNumber("ab_test", d.AbTest);
            json.WriteString("campaign", d.Campaign);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }
}
