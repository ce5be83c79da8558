/*
 * Holds the use and skill counts for one base_id in a player's result.
 */
namespace HttpRequest.actapi;

public sealed class EndBattleResultCardData
{
    public int base_id;
    public int use_num;
    public int skill_num;
}
