/*
 * Result of opening a chest: cp and gold split into buy and free, plus drawn cards.
 */
namespace HttpRequest.chest;

public sealed class ChestResult
{
    public int chest_id;
    public int cp_buy;
    public int cp_free;
    public int gold_buy;
    public int gold_free;
    public ChestDrawCard[]? draw_card_list;
}
