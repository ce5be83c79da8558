/*
 * Records one call with its time and position, and owns the attacks listed under it.
 */
namespace HttpRequest.actapi;

public sealed class BattleAnalyzeCallData
{
    public int elapsed_time;
    public float x;
    public float y;
    public int summon_type;
    public BattleAnalyzeAttackData[]? analyze_attack_list;
}
