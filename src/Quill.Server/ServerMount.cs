using Microsoft.AspNetCore.Routing;
using Quill.Server.Api;

namespace Quill.Server;

/// <summary>What a feature is given to mount itself: the API roots, the routes for anything else, and the server's state.</summary>
public sealed class ServerMount
{
    internal ServerMount(ServerContext server, IEndpointRouteBuilder routes, ApiRoot entry, ApiRoot game, ApiRoot chat)
    {
        Server = server;
        Routes = routes;
        Entry = entry;
        Game = game;
        Chat = chat;
    }

    public ServerContext Server { get; }

    /// <summary>Routes outside the API roots (the asset host, the in-game pages).</summary>
    public IEndpointRouteBuilder Routes { get; }

    /// <summary>The entry server: the lookup of the other roots.</summary>
    public ApiRoot Entry { get; }

    /// <summary>The game server.</summary>
    public ApiRoot Game { get; }

    public ApiRoot Chat { get; }
}
