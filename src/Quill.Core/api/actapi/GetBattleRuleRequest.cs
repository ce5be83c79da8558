/*
 * Posts a room id to actapi/GetBattleRule.do and receives the rule as a BattleRuleBase.
 */
using DAXFW.Http;
using HttpRequest.mst;

namespace HttpRequest.actapi;

[Endpoint("actapi/GetBattleRule.do", Post = true)]
public sealed class GetBattleRuleRequest : Request<GetBattleRuleResponse>
{
    public long pvp_room_id;

    public GetBattleRuleRequest()
    {
    }

    public GetBattleRuleRequest(long pvp_room_id)
    {
        this.pvp_room_id = pvp_room_id;
    }

    public static GetBattleRuleRequest Create() => new();

    public static GetBattleRuleRequest Create(long pvp_room_id) => new(pvp_room_id);
}

public sealed class GetBattleRuleResponse : Response
{
    /// <summary>
    /// Single nullable object rather than a list, so check it for null before reading the rule.
    /// </summary>
    public BattleRuleBase? rule_base;
}
