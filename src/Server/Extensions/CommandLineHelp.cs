/*
 * Recognises a request for help among the arguments and holds the answer as one constant; printing
 * it and ending the run are left to the caller. The text is plain data that nothing here checks
 * against the settings classes. Its defaults are copies of values set elsewhere, such as
 * DefaultUrls in ServiceRegistration and the initial values of the options classes, so a changed
 * default needs an edit here too.
 */
namespace CopperLark.Server.Extensions;

/// <summary>The text of --help: every setting, given as --Section:Key=value or COPPERLARK_Section__Key.</summary>
public static class CommandLineHelp
{
    /// <summary>
    /// Compares whole arguments exactly and with case, at whatever position: --Pay:Currency=RUS -h
    /// gives true, while --HELP and --help=true give false. An empty array gives false.
    /// </summary>
    public static bool Wanted(string[] args) => args.Any(a => a is "--help" or "-h" or "-?");

    /// <summary>
    /// The raw string drops the indentation of its closing quotes, eight spaces, from each line, so
    /// a text line indented less would not compile. Numbers are written out where the options
    /// classes hold products: 604800 is 7 * 24 * 3600 and 262144 is 256 * 1024. Being a const, the
    /// text is copied into other assemblies that use it, and they must be rebuilt to pick up a
    /// change.
    /// </summary>
    public const string Text = """
        Copper Lark back end: accounts, sessions, wallet copy, rewards, remote configuration,
        sealed payment endpoints and the payment page.

        Usage: dotnet run --project src/Server [-- SETTING=VALUE ...]
        Settings are given as --Section:Key=value, or as environment variables COPPERLARK_Section__Key.

          --urls=URL;URL                    where to listen (default http://127.0.0.1:5080;https://127.0.0.1:5443; port 0 picks a free one)
          --Server:CertificateFile=PATH     certificate of the HTTPS addresses (.pfx, or .pem with --Server:CertificateKeyFile)
          --Server:CertificatePassword=P    password of a .pfx (default: a self-signed certificate kept in DataDir)
          --Server:DataDir=DIR              database file, secrets and mail outbox (default $XDG_DATA_HOME/CopperLark/server)
          --Server:PublicUrl=URL            address browsers reach this server at (default: the first listening address)
          --Server:MaxBodyBytes=N           largest request body (default 262144)
          --Database:Provider=sqlite|postgres
          --Database:ConnectionString=CS    PostgreSQL connection string (several processes may share one database)
          --Sessions:LifetimeSeconds=N      session token lifetime (default 604800)
          --Passwords:Iterations=N          PBKDF2-SHA256 iterations (default 600000)
          --Passwords:MinLength=N           shortest password accepted (default 6)
          --Sealing:PayloadKey=TEXT         16-character AES key of sealed bodies and replies
          --Sealing:ReplyIv=TEXT            16-character IV of reply payloads
          --Sealing:SigningKey=TEXT         key of the MD5 request signature
          --Sealing:PrivateKeyXml=XML       RSA private key as an XML key document (512 bits or more)
          --Sealing:RsaKeyBits=N            size of a generated key (default 2048)
          --Sealing:TimestampWindowSeconds=N  accepted clock difference of sealed requests (default 300)
          --Admin:Credential=TEXT           credential of configuration uploads (header X-Admin-Credential)
          --Pay:Currency=|RUS               shop prices in dollars (default) or whole roubles
          --Pay:Channels:0:Code=PP ...      pay channels (Code, Description, Icon card|wallet, Attribution, Sort)
          --Limits:AuthRequestsPerMinute=N  sign-in, visitor and reset requests per address (default 30)
          --Limits:RegistrationsPerHour=N   registrations per address (default 10)
          --Limits:FailedSignInLimit=N      failed sign-ins of one account before a lockout (default 5)
          --Limits:AddressFailureLimit=N    failed sign-ins or resets from one address before a lockout (default 20)
          --Limits:FailureWindowSeconds=N   window of that count (default 900)
          --Limits:LockoutSeconds=N         length of a lockout (default 300)
          --Limits:ResetCodeLifetimeSeconds=N  (default 900)   --Limits:ResetCodeTries=N  (default 5)
          --Mail:Mode=outbox|smtp           outbox: mails become files in DataDir/outbox (default)
          --Mail:From=ADDR --Mail:SmtpHost=H --Mail:SmtpPort=N --Mail:SmtpTls=true --Mail:SmtpUser=U --Mail:SmtpPassword=P
          --Seed:File=PATH                  configuration values stored on first start (default: the shipped seed)

        Settings left empty for the sealing keys and the admin credential are generated on first start
        and kept in DataDir/secrets.json, readable only by its owner.
        """;
}
