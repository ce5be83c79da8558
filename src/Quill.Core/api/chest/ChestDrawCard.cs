/*
 * One drawn card in a ChestResult; card_id is int here, unlike CardData.
 */
namespace HttpRequest.chest;

public sealed class ChestDrawCard
{
    public int card_id;
    public int draw_num;
    public int limit_conv_num;
    public int limit_conv_gold;
}
