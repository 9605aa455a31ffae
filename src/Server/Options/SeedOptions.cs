namespace CopperLark.Server.Options;

/// <summary>Section "Seed".</summary>
public sealed class SeedOptions
{
    public const string Section = "Seed";

    /// <summary>Configuration values stored on first start; the shipped seed file when empty.</summary>
    public string File { get; set; } = "";
}
