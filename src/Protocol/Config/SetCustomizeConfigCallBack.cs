namespace CopperLark.Protocol.Config;

/// <summary>Reply of a configuration set.</summary>
public sealed class SetCustomizeConfigCallBack
{
    public string data { get; set; } = "";
}
