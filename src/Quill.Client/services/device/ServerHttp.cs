using System.Net.Security;
using System.Security.Cryptography.X509Certificates;

namespace DAXFW.TiberPass;

/// <summary>
/// An HTTP client for the device services that trusts the chosen server exactly as the game's requests do (the
/// given fingerprint, else the standard checks) and goes nowhere but to it.
/// </summary>
public static class ServerHttp
{
    public static HttpClient Create()
    {
        var handler = new SocketsHttpHandler
        {
            UseCookies = false,
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
            SslOptions = new SslClientAuthenticationOptions { RemoteCertificateValidationCallback = Validate },
        };
        return new HttpClient(new OnlyTheServer(handler)) { Timeout = TimeSpan.FromSeconds(15) };
    }

    /// <summary>The chosen server's address: the origin of the game server's root; none before one is set.</summary>
    public static Uri? Origin() =>
        DAXFW.Http.Manager.ServerRoot.TryGetValue("sim", out var root) && Uri.TryCreate(root, UriKind.Absolute, out var uri)
            ? new Uri(uri.GetLeftPart(UriPartial.Authority))
            : null;

    /// <summary>The origins of every server root that is set.</summary>
    public static IEnumerable<Uri> Origins() =>
        DAXFW.Http.Manager.ServerRoot.Values
            .Select(r => Uri.TryCreate(r, UriKind.Absolute, out var uri) ? new Uri(uri.GetLeftPart(UriPartial.Authority)) : null)
            .OfType<Uri>();

    private static bool Validate(object sender, X509Certificate? certificate, X509Chain? chain, SslPolicyErrors errors)
    {
        var trusted = DAXFW.Http.Connection.TrustedFingerprint;
        if (trusted is null)
        {
            return errors == SslPolicyErrors.None;
        }
        return certificate is not null
            && string.Equals(DAXFW.Http.Connection.Fingerprint(certificate), DAXFW.Http.Connection.NormalFingerprint(trusted), StringComparison.Ordinal);
    }

    // A request to any other "host:port" than the chosen one fails without connecting.
    private sealed class OnlyTheServer(HttpMessageHandler inner) : DelegatingHandler(inner)
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            var allowed = DAXFW.Http.Connection.AllowedAuthority;
            if (allowed is not null && !string.Equals(request.RequestUri?.Authority, allowed, StringComparison.OrdinalIgnoreCase))
            {
                throw new HttpRequestException($"{request.RequestUri?.Authority} is not the chosen server");
            }
            return base.SendAsync(request, cancellationToken);
        }
    }
}
