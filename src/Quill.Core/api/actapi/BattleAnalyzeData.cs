/*
 * Root of the analysis tree, which descends through players, cards and calls to attacks.
 */
namespace HttpRequest.actapi;

public sealed class BattleAnalyzeData
{
    public int battle_time;
    public BattleAnalyzePlayerData[]? analyze_player_list;
}
