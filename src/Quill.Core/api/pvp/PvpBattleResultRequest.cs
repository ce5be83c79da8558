/*
 * Asks PvpBattleResult.do for the outcome of a battle, sending its type, the player id and three
 * ping figures. The reply type groups gains, user data, chests and rush rewards, with cards and a
 * chest result granted at once kept in their own members.
 */
using DAXFW.Http;
using HttpRequest.card;
using HttpRequest.chest;
using HttpRequest.events;
using HttpRequest.home;

namespace HttpRequest.pvp;

[Endpoint("PvpBattleResult.do")]
public sealed class PvpBattleResultRequest : Request<PvpBattleResultResponse>
{
    public int pvp_type;
    public long pvp_player_id;
    public int ping_min;
    public int ping_max;
    public int ping_avg;

    public PvpBattleResultRequest()
    {
    }

    /// <summary>
    /// The three pings are ints in the order min, max, avg; a mix-up compiles, and nothing here
    /// checks that min is not above max.
    /// </summary>
    public PvpBattleResultRequest(int pvp_type, long pvp_player_id, int ping_min, int ping_max, int ping_avg)
    {
        this.pvp_type = pvp_type;
        this.pvp_player_id = pvp_player_id;
        this.ping_min = ping_min;
        this.ping_max = ping_max;
        this.ping_avg = ping_avg;
    }

    public static PvpBattleResultRequest Create() => new();

    public static PvpBattleResultRequest Create(int pvp_type, long pvp_player_id, int ping_min, int ping_max, int ping_avg) => new(pvp_type, pvp_player_id, ping_min, ping_max, ping_avg);
}

public sealed class PvpBattleResultResponse : Response
{
    public ResultItem? result_item;
    public UserData? user_data;
    /// <summary>
    /// Holds ChestData records, a different type from the ChestResult below.
    /// </summary>
    public ChestData[]? chest_list;
    public BattleRewardRush? reward_rush;
    public int prizepack_id;
    public CardData[]? immediate_card_get_list;
    // One record, not an array, whatever the key says.
    public ChestResult? immediate_chest_list;
}
