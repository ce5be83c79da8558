/*
 * Sends a deck number to GetDeckData.do and receives DeckData entries.
 */
using DAXFW.Http;

namespace HttpRequest.card;

[Endpoint("GetDeckData.do")]
public sealed class GetDeckDataRequest : Request<GetDeckDataResponse>
{
    public int deck_no;

    public GetDeckDataRequest()
    {
    }

    public GetDeckDataRequest(int deck_no)
    {
        this.deck_no = deck_no;
    }

    public static GetDeckDataRequest Create() => new();

    public static GetDeckDataRequest Create(int deck_no) => new(deck_no);
}

public sealed class GetDeckDataResponse : Response
{
    /// <summary>
    /// An array even though the request names a single deck_no, so match entries on their own
    /// deck_no.
    /// </summary>
    public DeckData[]? deck_list;
}
