/*
 * Holds a player's towers broken and rating change in a log.
 */
namespace HttpRequest.pvp;

public sealed class BattleResultData
{
    public int break_tower_num;
    public int add_rating;
}
