/*
 * Posts analysis text for a room and its winner to actapi/SendAnalyzeData.do; the response type
 * adds no fields.
 */
using DAXFW.Http;

namespace HttpRequest.actapi;

[Endpoint("actapi/SendAnalyzeData.do", Post = true)]
public sealed class SendAnalyzeDataRequest : Request<SendAnalyzeDataResponse>
{
    public long pvp_room_id;
    public long win_pvp_player_id;
    /// <summary>
    /// Takes text, not an object tree, so the caller has to serialise the analysis before assigning
    /// it. The constructor stores the string unchanged, null included.
    /// </summary>
    public string? analyze_data;

    public SendAnalyzeDataRequest()
    {
    }

    public SendAnalyzeDataRequest(long pvp_room_id, long win_pvp_player_id, string? analyze_data)
    {
        this.pvp_room_id = pvp_room_id;
        this.win_pvp_player_id = win_pvp_player_id;
        this.analyze_data = analyze_data;
    }

    public static SendAnalyzeDataRequest Create() => new();

    public static SendAnalyzeDataRequest Create(long pvp_room_id, long win_pvp_player_id, string? analyze_data) => new(pvp_room_id, win_pvp_player_id, analyze_data);
}

public sealed class SendAnalyzeDataResponse : Response;
