/*
 * Holds the gains and the chest slot in PvpBattleResultResponse.
 */
namespace HttpRequest.pvp;

public sealed class ResultItem
{
    public int add_exp;
    public int add_rating;
    public int add_gold;
    public int chest_base_id;
    public int chest_slot_no;
}
