/*
 * Ties a pvp_player_id to that player's card records in the analysis tree.
 */
namespace HttpRequest.actapi;

public sealed class BattleAnalyzePlayerData
{
    public long pvp_player_id;
    public BattleAnalyzeCardData[]? analyze_card_list;
}
