namespace CopperLark.Server.Options;

/// <summary>Section "Server".</summary>
public sealed class ServerOptions
{
    public const string Section = "Server";

    /// <summary>Folder of the database file, the generated secrets and the mail outbox; created when absent.</summary>
    public string DataDir { get; set; } = "";

    /// <summary>Address players' browsers and the game reach this server at (pay links, icons); the first listening address when empty.</summary>
    public string PublicUrl { get; set; } = "";

    /// <summary>Certificate of the HTTPS addresses (.pfx, or .pem with <see cref="CertificateKeyFile"/>); a self-signed one in the data folder when empty.</summary>
    public string CertificateFile { get; set; } = "";

    public string CertificateKeyFile { get; set; } = "";

    public string CertificatePassword { get; set; } = "";

    /// <summary>Largest request body accepted, in bytes.</summary>
    public long MaxBodyBytes { get; set; } = 256 * 1024;

    public static string DefaultDataDir()
    {
        var home = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(home)) home = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(home, "CopperLark", "server");
    }
}
