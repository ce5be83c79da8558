using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http.Connections;
using Microsoft.AspNetCore.SignalR;
using Microsoft.Extensions.DependencyInjection;

namespace Quill.Server.Rooms;

/// <summary>The room server: battle rooms reached over one WebSocket connection per client, on the game root's path.</summary>
public sealed class RoomsFeature : IServerFeature
{
    /// <summary>The game root's session cookie, which tells the hub whose connection it is.</summary>
    public const string SessionCookie = "quill_game_sid";

    public RoomRegistry? Registry { get; private set; }

    /// <summary>The private rooms that players make and join by code, whose battles are rooms of <see cref="Registry"/>.</summary>
    public PrivateRooms? Private { get; private set; }

    public void Mount(ServerMount mount)
    {
        Registry = new RoomRegistry(mount.Server);
        Private = new PrivateRooms(Registry);
        mount.Routes.MapHub<RoomHub>(RoomHub.Path, options => options.Transports = HttpTransportType.WebSockets);
        var hub = mount.Routes.ServiceProvider.GetRequiredService<IHubContext<RoomHub>>();
        Registry.Clients.Hub = hub;
    }

    /// <summary>The room list as it goes out: names, open flags and player counts, side by side.</summary>
    public static object[] ListArguments(RoomInfo[] rooms) =>
        [rooms.Select(r => r.Name).ToArray(), rooms.Select(r => r.Open).ToArray(), rooms.Select(r => r.PlayerCount).ToArray()];

    /// <summary>How often the server pings a quiet connection: well inside the six seconds that a game waits to hear from it.</summary>
    public static readonly TimeSpan KeepAlive = TimeSpan.FromSeconds(2);

    /// <summary>Adds what the hub needs to the server's services, before the application is built.</summary>
    public static void AddServices(IServiceCollection services, ServerContext context)
    {
        services.AddSignalR(options =>
        {
            options.MaximumReceiveMessageSize = 4 * 1024;
            options.EnableDetailedErrors = false;
            // A guild's chat link carries nothing but the rare notify, so the server's pings are what keep it
            // alive: the game takes a connection that is silent for longer than its timeout for a dead one and
            // connects again, missing the notifies of the gap.
            options.KeepAliveInterval = KeepAlive;
        }).AddMessagePackProtocol();
        services.AddSingleton(context);
        services.AddSingleton(_ => context.Feature<RoomsFeature>()?.Registry ?? throw new InvalidOperationException("the rooms are not mounted"));
    }
}
