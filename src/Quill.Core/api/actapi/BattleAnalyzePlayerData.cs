namespace HttpRequest.actapi;

/// <summary>One player's part of a battle analysis.</summary>
public sealed class BattleAnalyzePlayerData
{
    public long pvp_player_id;
    public BattleAnalyzeCardData[]? analyze_card_list;
}
