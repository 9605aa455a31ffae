using CopperLark.Protocol.Envelopes;

namespace CopperLark.Protocol.Config;

/// <summary>Asks for a configuration value; <see cref="configVersion"/> is the version the caller holds, −1 for none.</summary>
public sealed class GetCustomizeConfig : LoginNetRequestDataBase
{
    public string configKey { get; set; } = "";
    public int configVersion { get; set; } = -1;
}
