namespace CopperLark.Engine.Configuration;

/// <summary>Where the shipped data (configuration, tables, locales) is found: the program's "Data" folder.</summary>
public static class ContentFolder
{
    public const string FolderName = "Data";

    /// <summary>The shipped data beside the running program.</summary>
    public static string Default => Path.Combine(AppContext.BaseDirectory, FolderName);

    public static string Tables(string contentDirectory) => Path.Combine(contentDirectory, "Tables");

    public static string Locales(string contentDirectory) => Path.Combine(contentDirectory, "Locales");
}
