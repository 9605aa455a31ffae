namespace CopperLark.Server.Options;

/// <summary>Section "Database".</summary>
public sealed class DatabaseOptions
{
    public const string Section = "Database";

    /// <summary>"sqlite" (default) or "postgres".</summary>
    public string Provider { get; set; } = "sqlite";

    /// <summary>PostgreSQL connection string, or a SQLite one; SQLite defaults to copperlark.db in the data folder.</summary>
    public string ConnectionString { get; set; } = "";
}
