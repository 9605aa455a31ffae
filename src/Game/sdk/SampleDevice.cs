/*
 * Holds plain settable data without any logic: strings start as "" and numbers as 0, so an
 * instance nobody has filled reads as blanks and zeros instead of null.
 */
namespace sdk;

/// <summary>The facts of the one sample device that the local bridges describe in "header".</summary>
public sealed class SampleDevice
{
    /// <summary>
    /// The numeric version and the text in VersionName are set separately; nothing here keeps the
    /// two in step.
    /// </summary>
    public int VersionCode { get; set; }
    public string MediaSource { get; set; } = "";
    public int Dpi { get; set; }
    public string Imsi { get; set; } = "";
    public int ScreenHeight { get; set; }
    public string Country { get; set; } = "";
    public string Adset { get; set; } = "";
    /// <summary>
    /// An int although the name reads like a yes/no question, so C# code has to compare it with a
    /// number.
    /// </summary>
    public int IsUpgradeUser { get; set; }
    public string Imei { get; set; } = "";
    public string GoogleAid { get; set; } = "";
    public string Uuid { get; set; } = "";
    public int Os { get; set; }
    public string VersionName { get; set; } = "";
    public string PackageName { get; set; } = "";
    public int ScreenWidth { get; set; }
    public string AndroidId { get; set; } = "";
    public string OsLanguage { get; set; } = "";
    public string StatsSdkVersion { get; set; } = "";
    public string Net { get; set; } = "";
    public string Idfv { get; set; } = "";
    public string Adgroup { get; set; } = "";
    public string OsVersion { get; set; } = "";
    public string PhoneModel { get; set; } = "";
    public int InstallDays { get; set; }
    public int AbTest { get; set; }
    public string Campaign { get; set; } = "";
}
