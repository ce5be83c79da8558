/*
 * Pairs the form sent to ReceiveLegendLeagueResult.do with its reply record. Endpoint finds the
 * path in the attribute and the reply type in the base class's type argument.
 */
using DAXFW.Http;
using HttpRequest.card;
using HttpRequest.chest;

namespace HttpRequest.home;

[Endpoint("ReceiveLegendLeagueResult.do")]
public sealed class ReceiveLegendLeagueResultRequest : Request<ReceiveLegendLeagueResultResponse>
{
    /// <summary>
    /// The field name is the form name; left unset, it is still sent, as chest_id=0.
    /// </summary>
    public int chest_id;

    public ReceiveLegendLeagueResultRequest()
    {
    }

    public ReceiveLegendLeagueResultRequest(int chest_id)
    {
        this.chest_id = chest_id;
    }

    public static ReceiveLegendLeagueResultRequest Create() => new();

    public static ReceiveLegendLeagueResultRequest Create(int chest_id) => new(chest_id);
}

public sealed class ReceiveLegendLeagueResultResponse : Response
{
    public UserData? user_data;
    public CardData[]? card_get_list;
    public ChestResult? chest_result;
}
