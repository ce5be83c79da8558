/*
 * Sends a deck's card ids and an is_current flag to SetDeckData.do; the response type adds no
 * fields.
 */
using DAXFW.Http;

namespace HttpRequest.card;

[Endpoint("SetDeckData.do")]
public sealed class SetDeckDataRequest : Request<SetDeckDataResponse>
{
    public int deck_no;
    public long[]? card_id_list;
    public int is_current;

    public SetDeckDataRequest()
    {
    }

    public SetDeckDataRequest(int deck_no, long[]? card_id_list, int is_current)
    {
        this.deck_no = deck_no;
        // Keeps a reference to the caller's array, so later changes to that array also show in
        // this request.
        this.card_id_list = card_id_list;
        this.is_current = is_current;
    }

    public static SetDeckDataRequest Create() => new();

    public static SetDeckDataRequest Create(int deck_no, long[]? card_id_list, int is_current) => new(deck_no, card_id_list, is_current);
}

public sealed class SetDeckDataResponse : Response;
