/*
 * Fetches the battle challenge's settings from BattleChallengeGetData.do, including level limits,
 * retries and stage; the request has no fields of its own.
 */
using DAXFW.Http;

namespace HttpRequest.challenge;

[Endpoint("BattleChallengeGetData.do")]
public sealed class BattleChallengeGetDataRequest : Request<BattleChallengeGetDataResponse>
{
    public BattleChallengeGetDataRequest()
    {
    }

    public static BattleChallengeGetDataRequest Create() => new();
}

public sealed class BattleChallengeGetDataResponse : Response
{
    public int event_id;
    public string? lecture_text;
    public int limit_league;
    public int reward_group_id;
    /// <summary>
    /// Wins and losses share one type, so the field name alone tells which count an object holds.
    /// </summary>
    public BattleChallengeConsumption? win_data;
    public BattleChallengeConsumption? lose_data;
    public int retry_left;
    public int[]? retry_cp;
    public int card_level_limit;
    public int card_level_fix;
    public int stage_id;
}
