namespace CopperLark.Engine.Configuration;

/// <summary>The engine's own deployment values (section "App" of the configuration).</summary>
public sealed class AppOptions
{
    public const string Section = "App";

    /// <summary>The app's package identifier (the store id).</summary>
    public string PackageIdentifier { get; set; } = "";
}
