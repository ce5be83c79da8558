using System.Net.Security;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace DAXFW.Http;

/// <summary>Which server certificate the connections accept.</summary>
public sealed partial class Connection
{
    /// <summary>
    /// The one server certificate accepted, by its SHA-256 fingerprint, or none for the standard validation of chain
    /// and host name. A change reaches the next new TLS connection.
    /// </summary>
    public static string? TrustedFingerprint { get; set; }

    /// <summary>The SHA-256 fingerprint of a certificate as the command line shows it: upper-case hexadecimal.</summary>
    public static string Fingerprint(X509Certificate certificate) => Convert.ToHexString(SHA256.HashData(certificate.GetRawCertData()));

    // With a fingerprint given, exactly that certificate passes, whatever its chain; without one, the standard checks decide.
    private static bool Validate(object sender, X509Certificate? certificate, X509Chain? chain, SslPolicyErrors errors)
    {
        var trusted = TrustedFingerprint;
        if (trusted is null)
            return errors == SslPolicyErrors.None;
        return certificate is not null && string.Equals(Fingerprint(certificate), NormalFingerprint(trusted), StringComparison.Ordinal);
    }

    /// <summary>A fingerprint as a person may type it (colons, spaces, any case) in the form <see cref="Fingerprint"/> gives.</summary>
    public static string NormalFingerprint(string text) =>
        new string([.. text.Where(Uri.IsHexDigit)]).ToUpperInvariant();
}
