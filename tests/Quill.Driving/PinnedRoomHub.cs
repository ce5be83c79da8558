using System.Net;
using Microsoft.AspNetCore.Http.Connections;
using Microsoft.AspNetCore.SignalR.Client;
using Microsoft.Extensions.DependencyInjection;
using Quill.Server;
using Quill.Server.Rooms;

namespace Quill.Journeys;

/// <summary>
/// A room hub connection of its own for a game session, as a second device would make it: the session's cookie,
/// WebSockets straight away, and trust in exactly the server certificate of the given fingerprint.
/// </summary>
public static class PinnedRoomHub
{
    /// <summary>A connection to the room hub at <paramref name="uri"/>, announcing this build's battle version (or chat's).</summary>
    public static HubConnection Build(Uri uri, string session, string fingerprint, bool chat = false) =>
        Connect(Quill.Net.RoomProtocol.WithVersion(uri, chat), session, fingerprint);

    /// <summary>A connection to exactly <paramref name="uri"/>, announcing nothing beyond what it holds; not started.</summary>
    public static HubConnection Connect(Uri uri, string session, string fingerprint)
    {
        var cookies = new CookieContainer();
        cookies.Add(new Cookie(RoomsFeature.SessionCookie, session, ServerRoots.Game, uri.Host));
        return new HubConnectionBuilder()
            .WithUrl(uri, HttpTransportType.WebSockets, o =>
            {
                o.SkipNegotiation = true;
                o.Cookies = cookies;
                o.WebSocketConfiguration = socket => socket.RemoteCertificateValidationCallback =
                    (_, certificate, _, _) => certificate is not null && DAXFW.Http.Connection.Fingerprint(certificate) == fingerprint;
            })
            .AddMessagePackProtocol()
            .Build();
    }
}
