namespace CopperLark.Server.Options;

/// <summary>Section "Mail".</summary>
public sealed class MailOptions
{
    public const string Section = "Mail";

    /// <summary>"outbox" writes each mail as a file into the data folder's outbox; "smtp" sends it.</summary>
    public string Mode { get; set; } = "outbox";

    public string From { get; set; } = "no-reply@copperlark.invalid";
    public string SmtpHost { get; set; } = "";
    public int SmtpPort { get; set; } = 587;
    public bool SmtpTls { get; set; } = true;
    public string SmtpUser { get; set; } = "";
    public string SmtpPassword { get; set; } = "";
}
