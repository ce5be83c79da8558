/*
 * Describes one unit of the deck in BattleData.
 */
namespace HttpRequest.pvp;

public sealed class BattleUnitData
{
    public int base_id;
    public int lv;
    public int skill_lv;
    public int dress_id;
}
