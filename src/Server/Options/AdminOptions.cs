namespace CopperLark.Server.Options;

/// <summary>Section "Admin".</summary>
public sealed class AdminOptions
{
    public const string Section = "Admin";

    /// <summary>Credential that configuration uploads must carry; generated into the secrets file when empty.</summary>
    public string Credential { get; set; } = "";
}
