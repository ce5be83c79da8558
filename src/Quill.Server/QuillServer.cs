using System.Net;
using System.Reflection;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Quill.Server.Api;
using Quill.Server.Hosting;
using Quill.Server.MasterData;
using Quill.Server.Storage;

namespace Quill.Server;

/// <summary>
/// The game's server: entry, game and chat roots and every mounted feature on one TLS address. Runs inside the
/// game by default or alone with "serve".
/// </summary>
public sealed class QuillServer : IAsyncDisposable
{
    public const string DatabaseFile = "quill.db";

    private readonly WebApplication app;

    private readonly string folder;
    private readonly int port;

    private QuillServer(WebApplication app, ServerContext context, string address, string folder, int port)
    {
        this.app = app;
        Context = context;
        Address = address;
        this.folder = folder;
        this.port = port;
    }

    public ServerContext Context { get; }

    /// <summary>"HOST:PORT" as it listens.</summary>
    public string Address { get; }

    public string Fingerprint => Context.Fingerprint;

    /// <summary>The line that joins a game to this server.</summary>
    public string JoinLine => $"--server {Address} --trust {Fingerprint}";

    /// <summary>The entry root as a client's "root" server key takes it.</summary>
    public string EntryRoot => $"https://{Address}{ServerRoots.Entry}/";

    /// <summary>Starts listening; a port in use or an unusable data folder is a <see cref="ServerStartException"/>.</summary>
    public static async Task<QuillServer> StartAsync(ServerOptions options, TimeProvider? time = null)
    {
        time ??= TimeProvider.System;
        ServerContext context;
        try
        {
            Directory.CreateDirectory(options.DataFolder);
            var settings = ServerSettings.LoadOrCreate(options.DataFolder);
            var certificate = CertificateStore.LoadOrCreate(options.DataFolder, time);
            var db = new Database(Path.Combine(options.DataFolder, DatabaseFile));
            var tables = MasterTables.Load(options.ContentFolder is null ? null : Path.Combine(options.ContentFolder, "tables"));
            context = new ServerContext(options, settings, db, tables, time, DAXFW.Http.Connection.Fingerprint(certificate));
            context.Certificate = certificate;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or System.Text.Json.JsonException or Microsoft.Data.Sqlite.SqliteException or System.Security.Cryptography.CryptographicException)
        {
            throw new ServerStartException($"cannot use the server folder {options.DataFolder}: {e.Message}", e);
        }

        var builder = WebApplication.CreateSlimBuilder();
        // Requests are never logged: a query would show the player's parameters.
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestLineSize = 4 * ApiRoot.MaxParameterBytes;
            kestrel.Limits.MaxRequestBodySize = 4 * ApiRoot.MaxParameterBytes;
            // Over HTTP/2, which the game asks for, the address with its query is a header: the headers take the
            // longest address that HTTP/1.1's request line takes, and 32 KiB for the rest, as before.
            kestrel.Limits.Http2.MaxRequestHeaderFieldSize = kestrel.Limits.MaxRequestLineSize;
            kestrel.Limits.MaxRequestHeadersTotalSize = kestrel.Limits.MaxRequestLineSize + (32 * 1024);
            kestrel.Listen(options.Listen, listen => listen.UseHttps(context.Certificate!));
        });
        // The game or the serve command decides when the server stops; the host does not take the process's signals.
        builder.Services.AddSingleton<Microsoft.Extensions.Hosting.IHostLifetime, QuietLifetime>();
        Rooms.RoomsFeature.AddServices(builder.Services, context);
        var app = builder.Build();
        app.UseWebSockets();
        var entry = new ApiRoot(context, "entry", "root", ServerRoots.Entry, "quill_entry_sid");
        var game = new ApiRoot(context, "game", "sim", ServerRoots.Game, "quill_game_sid");
        var chat = new ApiRoot(context, "chat", "chat", ServerRoots.Chat, "quill_chat_sid");
        var mount = new ServerMount(context, app, entry, game, chat);
        context.Features = [.. FeaturesOf(typeof(QuillServer).Assembly).Concat(options.Features)];
        foreach (var feature in context.Features)
            feature.Mount(mount);
        foreach (var root in new[] { entry, game, chat })
            app.MapMethods(root.Prefix + "/{**path}", ["GET", "POST"], (HttpContext http, string? path) => root.Serve(http, path ?? ""));

        try
        {
            await app.StartAsync().ConfigureAwait(false);
        }
        catch (IOException e)
        {
            await app.DisposeAsync().ConfigureAwait(false);
            context.Dispose();
            throw new ServerStartException($"cannot listen on {options.Listen}: {e.Message}", e);
        }
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        var port = new Uri(address).Port;
        var host = options.Listen.Address.Equals(IPAddress.Any) || options.Listen.Address.Equals(IPAddress.IPv6Any)
            ? ReachableAddress()
            : options.Listen.Address.AddressFamily == System.Net.Sockets.AddressFamily.InterNetworkV6 ? $"[{options.Listen.Address}]" : options.Listen.Address.ToString();
        Hosting.ListeningFile.Write(options.DataFolder, port);
        return new QuillServer(app, context, $"{host}:{port}", options.DataFolder, port);
    }

    // A server listening on every address names the one that other machines are likeliest to reach it by: the first
    // address of a working network card, else the machine's name.
    private static string ReachableAddress()
    {
        var addresses = System.Net.NetworkInformation.NetworkInterface.GetAllNetworkInterfaces()
            .Where(n => n.OperationalStatus == System.Net.NetworkInformation.OperationalStatus.Up
                && n.NetworkInterfaceType != System.Net.NetworkInformation.NetworkInterfaceType.Loopback)
            .SelectMany(n => n.GetIPProperties().UnicastAddresses)
            .Select(a => a.Address)
            .Where(a => a.AddressFamily == System.Net.Sockets.AddressFamily.InterNetwork && !IPAddress.IsLoopback(a));
        return addresses.FirstOrDefault()?.ToString() ?? Dns.GetHostName();
    }

    public async ValueTask DisposeAsync()
    {
        // The listening file goes however the close goes, so that the folder's next game does not look for this server.
        try
        {
            if (Context.Feature<Rooms.RoomsFeature>()?.Registry is { } rooms)
                rooms.Stopping = true;
            await app.StopAsync().ConfigureAwait(false);
            await app.DisposeAsync().ConfigureAwait(false);
            Context.Dispose();
        }
        finally
        {
            Hosting.ListeningFile.Clear(folder, port);
        }
    }

    private sealed class QuietLifetime : Microsoft.Extensions.Hosting.IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }

    private static IEnumerable<IServerFeature> FeaturesOf(Assembly assembly) =>
        assembly.GetTypes()
            .Where(t => typeof(IServerFeature).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false } && t.GetConstructor(Type.EmptyTypes) is not null)
            .OrderBy(t => t.FullName, StringComparer.Ordinal)
            .Select(t => (IServerFeature)Activator.CreateInstance(t)!);
}
