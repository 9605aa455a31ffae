namespace CopperLark.Protocol.Config;

/// <summary>
/// Reply of a configuration get. <see cref="configVersion"/> is −1 (and the value empty) when the
/// caller already holds the newest version.
/// </summary>
public sealed class SetCustomizeConfiCallBack
{
    public string configKey { get; set; } = "";
    public int configVersion { get; set; } = -1;
    public string configVal { get; set; } = "";
    public int id { get; set; }
    public string merchantAppId { get; set; } = "";
}
