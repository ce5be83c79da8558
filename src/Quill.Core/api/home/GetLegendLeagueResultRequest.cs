/*
 * Fetches one season's legend league result from GetLegendLeagueResult.do, with its rates and a
 * chest id.
 */
using DAXFW.Http;

namespace HttpRequest.home;

[Endpoint("GetLegendLeagueResult.do")]
public sealed class GetLegendLeagueResultRequest : Request<GetLegendLeagueResultResponse>
{
    public int season_id;

    public GetLegendLeagueResultRequest()
    {
    }

    public GetLegendLeagueResultRequest(int season_id)
    {
        this.season_id = season_id;
    }

    public static GetLegendLeagueResultRequest Create() => new();

    public static GetLegendLeagueResultRequest Create(int season_id) => new(season_id);
}

public sealed class GetLegendLeagueResultResponse : Response
{
    /// <summary>
    /// The response has its own season_id, so a caller can match a result to the season it asked
    /// for.
    /// </summary>
    public int season_id;
    public int max_rate;
    public int final_rate;
    public int next_start_rate;
    public int chest_id;
}
