/*
 * Uploads the value for one key; configVersion starts at 0, not at −1 as in GetCustomizeConfig.
 */
using CopperLark.Protocol.Envelopes;

namespace CopperLark.Protocol.Config;

public sealed class SetCustomizeConfig : LoginNetRequestDataBase
{
    public string configKey { get; set; } = "";
    public int configVersion { get; set; }
    public string configVal { get; set; } = "";
}
