/*
 * Sends a card id and dress id to DressSet.do and receives the card as CardData.
 */
using DAXFW.Http;
using HttpRequest.card;

namespace HttpRequest.dress;

[Endpoint("DressSet.do")]
public sealed class DressSetRequest : Request<DressSetResponse>
{
    /// <summary>
    /// Int here, while CardData.card_id is long, so passing that value in needs an explicit cast.
    /// </summary>
    public int card_id;
    public int dress_id;

    public DressSetRequest()
    {
    }

    public DressSetRequest(int card_id, int dress_id)
    {
        this.card_id = card_id;
        this.dress_id = dress_id;
    }

    public static DressSetRequest Create() => new();

    public static DressSetRequest Create(int card_id, int dress_id) => new(card_id, dress_id);
}

public sealed class DressSetResponse : Response
{
    public CardData? card_data;
}
