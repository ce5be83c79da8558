/*
 * Room entry held in GetActRoomListResponse.room_list; quest_id and ver_id are long here but int
 * in the requests.
 */
namespace HttpRequest.act;

public sealed class ActRoom
{
    public long room_id;
    public string? host;
    public int port;
    public long quest_id;
    public int join_num;
    public long ver_id;
    public int is_pass_room;
    public string? owner_name;
}
