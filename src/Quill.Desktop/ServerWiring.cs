using Quill.Connection;
using Quill.Engine.Storage;
using Quill.Server;
using Quill.Server.Hosting;

namespace Quill.Desktop;

/// <summary>
/// Which server a game plays on: the one given by --server, or the local server, started in this process or,
/// when another game already runs it, joined.
/// </summary>
public static class ServerWiring
{
    public const string ServerFolder = "server";

    /// <summary>The server's own folder under the data root, shared by every profile.</summary>
    public static string DataFolderOf(string? dataRoot) => Path.Combine(StorageLocations.For(dataRoot, null).Root, ServerFolder);

    /// <summary>The packed content beside the executable.</summary>
    public static string ContentFolder => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Runs a server until the process is told to stop; prints the line that joins it.</summary>
    public static int Serve(string? dataRoot, string? listen, TextWriter output, TextWriter error)
    {
        var endPoint = listen is null ? null : ServerOptions.ParseEndPoint(listen);
        if (listen is not null && endPoint is null)
        {
            error.WriteLine($"quill: \"{listen}\" is not ADDRESS:PORT (see --help)");
            return 2;
        }
        QuillServer server;
        try
        {
            server = StartAsync(dataRoot, endPoint, debugRoutes: false).GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is ServerStartException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            error.WriteLine($"quill: {e.Message}");
            return 1;
        }
        using var stop = new ManualResetEventSlim();
        void Stop(System.Runtime.InteropServices.PosixSignalContext context)
        {
            context.Cancel = true;
            stop.Set();
        }
        using var interrupt = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGINT, Stop);
        using var terminate = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGTERM, Stop);
        output.WriteLine($"serving on {server.Address}; join with: quill {server.JoinLine}");
        output.Flush();
        stop.Wait();
        server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        return 0;
    }

    /// <summary>
    /// Chooses the game's server: --server with its --trust as given; otherwise the local server, started here
    /// (returned, for the caller to stop) or joined when another game on this data folder already runs it.
    /// </summary>
    public static QuillServer? Choose(string? dataRoot, string? server, string? trust, out string? problem)
    {
        problem = null;
        if (server is not null)
        {
            if (ServerOptions.ParseEndPoint(server) is null && !IsHostAndPort(server))
            {
                problem = $"\"{server}\" is not HOST:PORT";
                return null;
            }
            try
            {
                // Another server may agree other keys with its players: they are in keys.json of the data folder.
                var keys = DAXFW.Http.KeySettings.Load(Path.Combine(StorageLocations.For(dataRoot, null).Root, DAXFW.Http.KeySettings.FileName));
                ServerChoice.Choose(ServerChoice.EntryRootOf(server), trust, keys);
            }
            catch (Exception e) when (e is InvalidDataException or System.Text.Json.JsonException or IOException)
            {
                problem = e.Message;
            }
            return null;
        }
        try
        {
            var folder = DataFolderOf(dataRoot);
            var defaultPort = new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, ServerOptions.DefaultPort);
            var listener = Listener(defaultPort);
            // This data folder's server, run by another game, on the usual port or on the one it wrote down: join it,
            // and find it again there when that game has started anew on another port.
            if (Running(folder, listener.Fingerprint) is { } running)
            {
                ServerChoice.Choose(running.EntryRoot, running.Fingerprint, running.Keys);
                ServerChoice.Finder = () => Running(folder, Listener(defaultPort).Fingerprint);
                return null;
            }
            var anyPort = new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, 0);
            QuillServer local;
            if (listener.Taken)
            {
                // Someone else's server has the usual port: ours takes any free one at once, rather than being
                // built whole for a port it cannot listen on.
                local = StartAsync(dataRoot, anyPort, Quill.DebugTools.Enabled).GetAwaiter().GetResult();
            }
            else
            {
                try
                {
                    local = StartAsync(dataRoot, defaultPort, Quill.DebugTools.Enabled).GetAwaiter().GetResult();
                }
                catch (Exception e) when (e is ServerStartException or System.Net.Sockets.SocketException)
                {
                    // The usual port was taken since it was looked at.
                    local = StartAsync(dataRoot, anyPort, Quill.DebugTools.Enabled).GetAwaiter().GetResult();
                }
            }
            ServerChoice.Choose(local.EntryRoot, local.Fingerprint, local.Context.Settings.Keys);
            return local;
        }
        catch (Exception e) when (e is ServerStartException or System.Net.Sockets.SocketException or IOException or UnauthorizedAccessException or InvalidDataException or System.Text.Json.JsonException)
        {
            problem = e.Message;
            return null;
        }
    }

    // The server that another game runs on this data folder: on the usual port (whose listener's fingerprint the
    // caller has read) or on the one it wrote down; none while no game runs it.
    private static (string EntryRoot, string Fingerprint, DAXFW.Http.KeySettings Keys)? Running(string folder, string? onDefaultPort)
    {
        if (CertificateStore.FingerprintIn(folder) is not { } fingerprint)
            return null;
        var port = onDefaultPort == fingerprint ? ServerOptions.DefaultPort
            : ListeningFile.PortIn(folder) is { } written && written != ServerOptions.DefaultPort
                && Listener(new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, written)).Fingerprint == fingerprint ? written
            : (int?)null;
        return port is { } found
            ? (ServerChoice.EntryRootOf($"127.0.0.1:{found}"), fingerprint, DAXFW.Http.KeySettings.Load(Path.Combine(folder, DAXFW.Http.KeySettings.FileName)))
            : null;
    }

    // Whether something accepts connections there, and the fingerprint of its TLS certificate: none when it speaks
    // no TLS or does not answer in two seconds. A refused or unanswered connection leaves the port free to try.
    private static (bool Taken, string? Fingerprint) Listener(System.Net.IPEndPoint endPoint)
    {
        using var tcp = new System.Net.Sockets.TcpClient();
        try
        {
            if (!tcp.ConnectAsync(endPoint.Address, endPoint.Port).Wait(TimeSpan.FromSeconds(2)))
                return (false, null);
        }
        catch (Exception e) when (e is AggregateException or System.Net.Sockets.SocketException)
        {
            return (false, null);
        }
        return (true, TlsFingerprint(tcp));
    }

    private static string? TlsFingerprint(System.Net.Sockets.TcpClient tcp)
    {
        try
        {
            string? seen = null;
            using var tls = new System.Net.Security.SslStream(tcp.GetStream(), false, (_, certificate, _, _) =>
            {
                seen = certificate is null ? null : DAXFW.Http.Connection.Fingerprint(certificate);
                return true;
            });
            return tls.AuthenticateAsClientAsync("localhost").Wait(TimeSpan.FromSeconds(2)) ? seen : null;
        }
        catch (Exception e) when (e is AggregateException or IOException or System.Net.Sockets.SocketException or System.Security.Authentication.AuthenticationException)
        {
            return null;
        }
    }

    private static Task<QuillServer> StartAsync(string? dataRoot, System.Net.IPEndPoint? listen, bool debugRoutes)
    {
        var options = new ServerOptions
        {
            DataFolder = DataFolderOf(dataRoot),
            ContentFolder = ContentFolder,
            Listen = listen ?? new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, ServerOptions.DefaultPort),
            // Only a server that this game starts for itself, with its debug tools on, answers the development routes.
            DebugRoutes = debugRoutes,
        };
        return QuillServer.StartAsync(options);
    }

    private static bool IsHostAndPort(string text)
    {
        var colon = text.LastIndexOf(':');
        return colon > 0 && int.TryParse(text.AsSpan(colon + 1), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var port)
            && port is > 0 and <= 65535 && Uri.CheckHostName(text[..colon]) != UriHostNameType.Unknown;
    }
}
