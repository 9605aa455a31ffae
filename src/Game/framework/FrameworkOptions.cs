namespace Master;

/// <summary>Deployment values of the framework (section "Framework" of the configuration).</summary>
public sealed class FrameworkOptions
{
    public const string Section = "Framework";

    /// <summary>Web sites whose "Date" header the web time probe reads, in probing order.</summary>
    public List<string> TimeSites { get; set; } = new();
}
