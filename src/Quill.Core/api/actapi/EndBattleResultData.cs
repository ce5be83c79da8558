/*
 * Root of the battle result tree; battle_time is float here but int in BattleAnalyzeData.
 */
namespace HttpRequest.actapi;

public sealed class EndBattleResultData
{
    public int result;
    public float battle_time;
    public int suddendeath_flg;
    public EndBattleResultPlayerData[]? player_data_list;
}
