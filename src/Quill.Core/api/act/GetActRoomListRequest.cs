/*
 * Queries GetActRoomList.do with a quest, a version, a pass and is_pass_room, and receives the
 * matching reply as an array of ActRoom.
 */
using DAXFW.Http;

namespace HttpRequest.act;

[Endpoint("GetActRoomList.do")]
public sealed class GetActRoomListRequest : Request<GetActRoomListResponse>
{
    public int quest_id;
    public int ver_id;
    public int pass;
    public int is_pass_room;

    public GetActRoomListRequest()
    {
    }

    public GetActRoomListRequest(int quest_id, int ver_id, int pass, int is_pass_room)
    {
        this.quest_id = quest_id;
        this.ver_id = ver_id;
        this.pass = pass;
        this.is_pass_room = is_pass_room;
    }

    public static GetActRoomListRequest Create() => new();

    public static GetActRoomListRequest Create(int quest_id, int ver_id, int pass, int is_pass_room) => new(quest_id, ver_id, pass, is_pass_room);
}

public sealed class GetActRoomListResponse : Response
{
    /// <summary>
    /// Nullable, so test it before looping. An entry's quest_id and ver_id are long and need a cast
    /// before they go into another int-typed request.
    /// </summary>
    public ActRoom[]? room_list;
}
