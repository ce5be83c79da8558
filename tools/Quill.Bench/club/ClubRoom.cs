using Microsoft.AspNetCore.SignalR.Client;
using Quill.Net;

namespace Quill.Bench.Club;

/// <summary>
/// A member's room connection, opened as the game opens its own: over the member's own connections to the server,
/// with its session and its name.
/// </summary>
public static class ClubRoom
{
    public static HubConnection Open(ClubPlayer player, ClubWire wire, string address, bool chat)
    {
        var uri = RoomProtocol.WithVersion(new Uri($"https://{address}{Quill.Server.Rooms.RoomHub.Path}"), chat, RoomProtocol.PlayerName(player.Name, watch: false));
        return RoomTransport.Build(uri, () => wire.Connections(player), Quill.Server.Rooms.RoomsFeature.SessionCookie + "=" + player.GameSession);
    }
}
