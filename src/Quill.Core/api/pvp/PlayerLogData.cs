/*
 * Joins a player's battle data to that player's result.
 */
namespace HttpRequest.pvp;

public sealed class PlayerLogData
{
    public BattleData? battle_data;
    public BattleResultData? battle_result_data;
}
