/*
 * Groups the calls of one card, identified by base_id, under a player.
 */
namespace HttpRequest.actapi;

public sealed class BattleAnalyzeCardData
{
    public int base_id;
    public BattleAnalyzeCallData[]? analyze_call_list;
}
