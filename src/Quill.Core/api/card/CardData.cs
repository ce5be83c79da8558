/*
 * Describes one owned card with its levels, counts and dress; card_id is a long, distinct from the
 * int base_id.
 */
namespace HttpRequest.card;

public sealed class CardData
{
    public long card_id;
    public int base_id;
    public int lv;
    public int skill_lv;
    public int ultra_skill_lv;
    public int card_num;
    public int total_num;
    public int dress_id;
    public int limit_conv_num;
    public int limit_conv_gold;
}
