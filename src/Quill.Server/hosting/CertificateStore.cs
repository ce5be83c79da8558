using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace Quill.Server.Hosting;

/// <summary>
/// The server's TLS certificate: made at the first start and kept in the data folder (the private key readable by
/// the owner only), with the public certificate beside it so that a second game can learn its fingerprint.
/// </summary>
public static class CertificateStore
{
    public const string KeyFile = "server.pfx";
    public const string CertificateFile = "server.crt";

    public static X509Certificate2 LoadOrCreate(string dataFolder, TimeProvider time)
    {
        var path = Path.Combine(dataFolder, KeyFile);
        if (!File.Exists(path))
        {
            var made = Create(time);
            var temporary = path + ".new";
            File.WriteAllBytes(temporary, made.Export(X509ContentType.Pkcs12));
            if (!OperatingSystem.IsWindows())
                File.SetUnixFileMode(temporary, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            File.Move(temporary, path, overwrite: true);
        }
        var certificate = X509CertificateLoader.LoadPkcs12FromFile(path, null);
        File.WriteAllText(Path.Combine(dataFolder, CertificateFile), certificate.ExportCertificatePem());
        return certificate;
    }

    /// <summary>The fingerprint of the certificate that a data folder's server uses, or none when it has none yet.</summary>
    public static string? FingerprintIn(string dataFolder)
    {
        var path = Path.Combine(dataFolder, CertificateFile);
        if (!File.Exists(path))
            return null;
        using var certificate = X509Certificate2.CreateFromPem(File.ReadAllText(path));
        return DAXFW.Http.Connection.Fingerprint(certificate);
    }

    private static X509Certificate2 Create(TimeProvider time)
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var request = new CertificateRequest("CN=Quill server", key, HashAlgorithmName.SHA256);
        var names = new SubjectAlternativeNameBuilder();
        names.AddDnsName("localhost");
        names.AddIpAddress(System.Net.IPAddress.Loopback);
        names.AddIpAddress(System.Net.IPAddress.IPv6Loopback);
        request.CertificateExtensions.Add(names.Build());
        request.CertificateExtensions.Add(new X509BasicConstraintsExtension(false, false, 0, true));
        request.CertificateExtensions.Add(new X509KeyUsageExtension(X509KeyUsageFlags.DigitalSignature, true));
        request.CertificateExtensions.Add(new X509EnhancedKeyUsageExtension([new Oid("1.3.6.1.5.5.7.3.1")], false));
        var now = time.GetUtcNow();
        return request.CreateSelfSigned(now.AddDays(-1), now.AddYears(20));
    }
}
