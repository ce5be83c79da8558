/*
 * Asks GetInBattleRoomList.do for battles in progress, sending no parameters of its own.
 */
using DAXFW.Http;

namespace HttpRequest.pvp;

[Endpoint("GetInBattleRoomList.do")]
public sealed class GetInBattleRoomListRequest : Request<GetInBattleRoomListResponse>
{
    public GetInBattleRoomListRequest()
    {
    }

    public static GetInBattleRoomListRequest Create() => new();
}

public sealed class GetInBattleRoomListResponse : Response
{
    /// <summary>
    /// Nullable, so test for null as well as for length.
    /// </summary>
    public BattleInfo[]? battle_list;
}
