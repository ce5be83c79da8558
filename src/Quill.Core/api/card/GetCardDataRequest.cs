/*
 * Fetches the card list from GetCardData.do; the request has no fields of its own.
 */
using DAXFW.Http;

namespace HttpRequest.card;

[Endpoint("GetCardData.do")]
public sealed class GetCardDataRequest : Request<GetCardDataResponse>
{
    public GetCardDataRequest()
    {
    }

    public static GetCardDataRequest Create() => new();
}

public sealed class GetCardDataResponse : Response
{
    public CardData[]? card_list;
}
