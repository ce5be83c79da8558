/*
 * Donates cards towards another user's request through CardDonate.do and returns the updated
 * profile, card, daily totals and request list.
 */
using DAXFW.Http;
using HttpRequest.card;
using HttpRequest.home;

namespace HttpRequest.guild;

[Endpoint("CardDonate.do")]
public sealed class CardDonateRequest : Request<CardDonateResponse>
{
    /// <summary>
    /// The request is identified by its user and its card_req_id together, as in
    /// CardRequestDataRequest.
    /// </summary>
    public int req_user_public_id;
    public long card_req_id;
    public int donate_num;

    public CardDonateRequest()
    {
    }

    public CardDonateRequest(int req_user_public_id, long card_req_id, int donate_num)
    {
        this.req_user_public_id = req_user_public_id;
        this.card_req_id = card_req_id;
        this.donate_num = donate_num;
    }

    public static CardDonateRequest Create() => new();

    public static CardDonateRequest Create(int req_user_public_id, long card_req_id, int donate_num) => new(req_user_public_id, card_req_id, donate_num);
}

public sealed class CardDonateResponse : Response
{
    public ProfileData? profile_data;
    public CardData? card_data;
    /// <summary>
    /// This and the next field have counterparts in DisplayData, so a cached copy there goes stale
    /// after a donation.
    /// </summary>
    public int card_donate_today_num;
    public int card_donate_today_pt;
    public CardReqData[]? card_req_data_list;
    public long last_card_req_time;
}
