/*
 * Fetches both sides of a battle from PvpBattleData.do, chosen by pvp_type and pvp_player_id.
 */
using DAXFW.Http;
using HttpRequest.events;

namespace HttpRequest.pvp;

[Endpoint("PvpBattleData.do")]
public sealed class PvpBattleDataRequest : Request<PvpBattleDataResponse>
{
    public int pvp_type;
    public long pvp_player_id;

    public PvpBattleDataRequest()
    {
    }

    /// <summary>
    /// The int type comes before the long id; an int passed as the id widens silently.
    /// </summary>
    public PvpBattleDataRequest(int pvp_type, long pvp_player_id)
    {
        this.pvp_type = pvp_type;
        this.pvp_player_id = pvp_player_id;
    }

    public static PvpBattleDataRequest Create() => new();

    public static PvpBattleDataRequest Create(int pvp_type, long pvp_player_id) => new(pvp_type, pvp_player_id);
}

public sealed class PvpBattleDataResponse : Response
{
    public BattleData? my_data;
    public BattleData? opponent_data;
    /// <summary>
    /// Rank changes up and down arrive as two separate ints, not one signed value.
    /// </summary>
    public int rank_up_flag;
    public int rank_down_flag;
    public BattleRewardRush? reward_rush;
}
