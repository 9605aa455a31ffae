using System.Text.Json;

namespace Master;

/// <summary>The parsed default configuration: fields named like the keys that fill them; fields without a key keep their defaults.</summary>
public sealed class ParamConfigs
{
    public string? privacy_url;
    public string? mail;
    public string? trems_url;
    public string? refund_url;
    public string? h5_url;
    public string? h5_source_url;

    /// <summary>The back-end root every endpoint is formed from.</summary>
    public string? h5_tss_url;

    public string? h5_pay_channel;
    public string? h5_mail_name;

    /// <summary>"RUS" switches the web shop's prices to roubles; absent by default.</summary>
    public string? h5_currency;

    public string? pay_url;

    /// <summary>1 marks a release payment setup.</summary>
    public int is_syn_release;

    /// <summary>Reads the JSON text; keys it does not know are ignored.</summary>
    public static ParamConfigs Parse(string json) =>
        JsonSerializer.Deserialize<ParamConfigs>(json, SDataManager.Json) ?? throw new JsonException("The configuration JSON is null.");
}
