/*
 * Supplies the certificate for HTTPS. Load takes the configured file if there is one; otherwise it
 * uses a PFX in the data folder, which SelfSigned creates and WriteOwnerOnly stores when it is
 * missing. Later starts read the same file, so a client that has accepted the certificate meets
 * the same one again.
 */
using System.Net;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using CopperLark.Server.Options;

namespace CopperLark.Server.Sealing;

/// <summary>
/// The certificate of the HTTPS addresses: the configured file when given, otherwise a self-signed one
/// for localhost and 127.0.0.1, generated on first start into the data folder (owner-only) and kept.
/// </summary>
public static class HttpsCertificate
{
    public const string FileName = "https-certificate.pfx";

    public static X509Certificate2 Load(ServerOptions server, string dataDir)
    {
        if (server.CertificateFile.Length > 0)
        {
            var path = Path.GetFullPath(server.CertificateFile);
            // A .pem extension in any letter case selects PEM, anything else is read as PKCS#12.
            // Empty settings become null: the key is then looked for in the certificate's own PEM
            // file, or the PFX is opened without a password.
            return Path.GetExtension(path).Equals(".pem", StringComparison.OrdinalIgnoreCase)
                ? X509Certificate2.CreateFromPemFile(path, server.CertificateKeyFile.Length > 0 ? server.CertificateKeyFile : null)
                : X509CertificateLoader.LoadPkcs12FromFile(path, server.CertificatePassword.Length > 0 ? server.CertificatePassword : null);
        }
        var local = Path.Combine(dataDir, FileName);
        if (!File.Exists(local)) WriteOwnerOnly(local, SelfSigned().Export(X509ContentType.Pfx));
        // Read back even when just written, so the first start and later ones load the certificate
        // the same way. The export above sets no password, hence null.
        return X509CertificateLoader.LoadPkcs12FromFile(local, null);
    }

    private static X509Certificate2 SelfSigned()
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var request = new CertificateRequest("CN=localhost", key, HashAlgorithmName.SHA256);
        var names = new SubjectAlternativeNameBuilder();
        names.AddDnsName("localhost");
        names.AddIpAddress(IPAddress.Loopback);
        names.AddIpAddress(IPAddress.IPv6Loopback);
        request.CertificateExtensions.Add(names.Build());
        request.CertificateExtensions.Add(new X509BasicConstraintsExtension(false, false, 0, true));
        request.CertificateExtensions.Add(new X509KeyUsageExtension(X509KeyUsageFlags.DigitalSignature, true));
        request.CertificateExtensions.Add(new X509EnhancedKeyUsageExtension([new Oid("1.3.6.1.5.5.7.3.1")], false)); // server authentication
        var now = DateTimeOffset.UtcNow;
        // Validity begins a day early, so a client whose clock runs somewhat behind does not see a
        // certificate from the future.
        return request.CreateSelfSigned(now.AddDays(-1), now.AddYears(2));
    }

    private static void WriteOwnerOnly(string path, byte[] bytes)
    {
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        // The mode is given at creation, so the private key is not readable by others even
        // briefly. Setting it on Windows would throw.
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using var file = new FileStream(path, options);
        file.Write(bytes);
    }
}
