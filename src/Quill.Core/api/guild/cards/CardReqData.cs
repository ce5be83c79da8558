/*
 * Describes one card request, with its progress in donated_num against donated_max and its donors.
 */
namespace HttpRequest.guild;

public sealed class CardReqData
{
    public long card_req_id;
    public int user_public_id;
    public int card_id;
    public CardDonateData[]? donate_user_list;
    public int donated_num;
    public int donated_max;
    public long update_time;
    public long create_time;
}
