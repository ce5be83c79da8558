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
            server = StartAsync(dataRoot, endPoint).GetAwaiter().GetResult();
        }
        catch (ServerStartException e)
        {
            error.WriteLine($"quill: {e.Message}");
            return 1;
        }
        using var stop = new ManualResetEventSlim();
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            stop.Set();
        };
        AppDomain.CurrentDomain.ProcessExit += (_, _) => stop.Set();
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
            ServerChoice.Choose(ServerChoice.EntryRootOf(server), trust);
            return null;
        }
        try
        {
            var local = StartAsync(dataRoot, null).GetAwaiter().GetResult();
            ServerChoice.Choose(local.EntryRoot, local.Fingerprint);
            return local;
        }
        catch (ServerStartException e)
        {
            // The port is taken: when it is this data folder's server, run by another game, join it.
            var fingerprint = CertificateStore.FingerprintIn(DataFolderOf(dataRoot));
            if (fingerprint is null)
            {
                problem = e.Message;
                return null;
            }
            ServerChoice.Choose(ServerChoice.EntryRootOf($"127.0.0.1:{ServerOptions.DefaultPort}"), fingerprint);
            return null;
        }
    }

    private static Task<QuillServer> StartAsync(string? dataRoot, System.Net.IPEndPoint? listen)
    {
        var options = new ServerOptions
        {
            DataFolder = DataFolderOf(dataRoot),
            ContentFolder = ContentFolder,
            Listen = listen ?? new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, ServerOptions.DefaultPort),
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
