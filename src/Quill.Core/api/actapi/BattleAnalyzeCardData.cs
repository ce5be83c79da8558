namespace HttpRequest.actapi;

/// <summary>One card's part of a battle analysis.</summary>
public sealed class BattleAnalyzeCardData
{
    public int base_id;
    public BattleAnalyzeCallData[]? analyze_call_list;
}
