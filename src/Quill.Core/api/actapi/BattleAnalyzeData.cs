namespace HttpRequest.actapi;

/// <summary>The analysis of one battle.</summary>
public sealed class BattleAnalyzeData
{
    public int battle_time;
    public BattleAnalyzePlayerData[]? analyze_player_list;
}
