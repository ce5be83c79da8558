/*
 * Asks PvpCheckRoomClosed.do about a room, chosen by its name.
 */
using DAXFW.Http;

namespace HttpRequest.pvp;

[Endpoint("PvpCheckRoomClosed.do")]
public sealed class PvpCheckRoomClosedRequest : Request<PvpCheckRoomClosedResponse>
{
    public string? room_name;

    public PvpCheckRoomClosedRequest()
    {
    }

    public PvpCheckRoomClosedRequest(string? room_name)
    {
        this.room_name = room_name;
    }

    public static PvpCheckRoomClosedRequest Create() => new();

    public static PvpCheckRoomClosedRequest Create(string? room_name) => new(room_name);
}

public sealed class PvpCheckRoomClosedResponse : Response
{
    /// <summary>
    /// Phrased the opposite way to the endpoint: it tells whether the room is valid, not whether it
    /// is closed.
    /// </summary>
    public int is_room_valid;
}
