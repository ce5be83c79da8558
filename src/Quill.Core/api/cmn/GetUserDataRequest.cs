/*
 * Fetches user data, max_rank, decks and cards in one reply from GetUserData.do; the request has
 * no fields of its own.
 */
using DAXFW.Http;
using HttpRequest.card;
using HttpRequest.home;

namespace HttpRequest.cmn;

[Endpoint("GetUserData.do")]
public sealed class GetUserDataRequest : Request<GetUserDataResponse>
{
    public GetUserDataRequest()
    {
    }

    public static GetUserDataRequest Create() => new();
}

public sealed class GetUserDataResponse : Response
{
    public UserData? user_data;
    public int max_rank;
    public DeckData[]? deck_list;
    public CardData[]? card_list;
}
