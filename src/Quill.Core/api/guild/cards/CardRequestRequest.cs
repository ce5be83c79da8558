/*
 * Asks for a card by sending its card_id to CardRequest.do, and receives the request list with
 * timing data.
 */
using DAXFW.Http;
using HttpRequest.home;

namespace HttpRequest.guild;

[Endpoint("CardRequest.do")]
public sealed class CardRequestRequest : Request<CardRequestResponse>
{
    public int card_id;

    public CardRequestRequest()
    {
    }

    public CardRequestRequest(int card_id)
    {
        this.card_id = card_id;
    }

    public static CardRequestRequest Create() => new();

    public static CardRequestRequest Create(int card_id) => new(card_id);
}

public sealed class CardRequestResponse : Response
{
    /// <summary>
    /// This and card_req_sp_data also exist in DisplayData, so copies kept from Home need updating.
    /// </summary>
    public long card_req_continue_ts;
    public CardReqData[]? card_req_data_list;
    public long last_card_req_time;
    public CardReqSp? card_req_sp_data;
}
