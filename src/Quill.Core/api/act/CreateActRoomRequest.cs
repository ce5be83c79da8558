/*
 * Asks CreateActRoom.do for a room, given a quest, a version and a pass; the response carries the
 * room_id, host and port.
 */
using DAXFW.Http;

namespace HttpRequest.act;

[Endpoint("CreateActRoom.do")]
public sealed class CreateActRoomRequest : Request<CreateActRoomResponse>
{
    public int quest_id;
    public int ver_id;
    public int pass;

    public CreateActRoomRequest()
    {
    }

    /// <summary>
    /// The three parameters are all int, so swapped arguments still compile: Create(3, 2, 0) gives
    /// quest_id 3, ver_id 2 and pass 0.
    /// </summary>
    public CreateActRoomRequest(int quest_id, int ver_id, int pass)
    {
        this.quest_id = quest_id;
        this.ver_id = ver_id;
        this.pass = pass;
    }

    public static CreateActRoomRequest Create() => new();

    public static CreateActRoomRequest Create(int quest_id, int ver_id, int pass) => new(quest_id, ver_id, pass);
}

public sealed class CreateActRoomResponse : Response
{
    public long room_id;
    public string? host;
    public int port;
}
