/*
 * Runs an AssetHost inside a web application for a test and records the path of each request.
 * Start builds the application, puts the recording step ahead of the host's routes and returns
 * once the server listens. The request list is shared between server threads and the test, so both
 * sides take the same lock.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Quill.Server.Assets;

namespace Quill.Tests.Server.Assets;

/// <summary>The asset host on a Kestrel of its own on loopback, with an optional step in front of it.</summary>
public sealed class HostServer : IAsyncDisposable
{
    private readonly WebApplication mApp;

    private HostServer(WebApplication app, AssetHost host)
    {
        mApp = app;
        Host = host;
    }

    public AssetHost Host { get; }

    /// <summary>
    /// The real port is known only after the application has started, as it is bound to port 0;
    /// Start hands out the server after that point.
    /// </summary>
    public Uri Address => new(mApp.Urls.First());

    public string HostUrl => AssetHost.HostUrl(Address);

    private readonly List<string> mRequests = [];

    /// <summary>Paths asked for, in order: a copy, as the server may be adding one meanwhile.</summary>
    public IReadOnlyList<string> Requests
    {
        get
        {
            lock (mRequests)
            {
                return [.. mRequests];
            }
        }
    }

    public static async Task<HostServer> Start(string packRoot, Func<HttpContext, Func<Task>, Task>? before = null)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        var app = builder.Build();
        var host = new AssetHost(packRoot);
        var server = new HostServer(app, host);
        // Registered before the routes are mapped and recording first, so a request is listed even
        // when the optional step answers it without calling next.
        app.Use(async (context, next) =>
        {
            lock (server.mRequests)
            {
                server.mRequests.Add(context.Request.Path.Value ?? "");
            }
            if (before is null)
            {
                await next(context);
            }
            else
            {
                await before(context, () => next(context));
            }
        });
        host.Map(app);
        await app.StartAsync();
        return server;
    }

    public async ValueTask DisposeAsync()
    {
        await mApp.StopAsync();
        await mApp.DisposeAsync();
    }
}
