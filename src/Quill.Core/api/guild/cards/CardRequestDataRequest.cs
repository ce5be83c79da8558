/*
 * Fetches a single card request through CardRequestData.do, identified by the requesting user's id
 * and the request's card_req_id.
 */
using DAXFW.Http;

namespace HttpRequest.guild;

[Endpoint("CardRequestData.do")]
public sealed class CardRequestDataRequest : Request<CardRequestDataResponse>
{
    public int req_user_public_id;
    public long card_req_id;

    public CardRequestDataRequest()
    {
    }

    /// <summary>
    /// An int converts silently to long, so two int variables passed in the wrong order would still
    /// compile.
    /// </summary>
    public CardRequestDataRequest(int req_user_public_id, long card_req_id)
    {
        this.req_user_public_id = req_user_public_id;
        this.card_req_id = card_req_id;
    }

    public static CardRequestDataRequest Create() => new();

    public static CardRequestDataRequest Create(int req_user_public_id, long card_req_id) => new(req_user_public_id, card_req_id);
}

public sealed class CardRequestDataResponse : Response
{
    public CardReqData? card_req_data;
    public long last_card_req_time;
}
