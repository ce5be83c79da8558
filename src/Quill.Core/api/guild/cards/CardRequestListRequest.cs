/*
 * Lists a guild's card requests by sending its guild_public_id to CardRequestList.do.
 */
using DAXFW.Http;

namespace HttpRequest.guild;

[Endpoint("CardRequestList.do")]
public sealed class CardRequestListRequest : Request<CardRequestListResponse>
{
    public int guild_public_id;

    public CardRequestListRequest()
    {
    }

    public CardRequestListRequest(int guild_public_id)
    {
        this.guild_public_id = guild_public_id;
    }

    public static CardRequestListRequest Create() => new();

    public static CardRequestListRequest Create(int guild_public_id) => new(guild_public_id);
}

public sealed class CardRequestListResponse : Response
{
    /// <summary>
    /// The same pair of fields also ends CardDonateResponse, so one routine can refresh the list
    /// after either call.
    /// </summary>
    public CardReqData[]? card_req_data_list;
    public long last_card_req_time;
}
