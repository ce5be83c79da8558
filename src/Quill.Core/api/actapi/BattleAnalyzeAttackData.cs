/*
 * Innermost record of the analysis tree: one attack with time, position, damage and target, listed
 * under a BattleAnalyzeCallData.
 */
namespace HttpRequest.actapi;

public sealed class BattleAnalyzeAttackData
{
    public int elapsed_time;
    public float x;
    public float y;
    public int is_nskill;
    public int is_spskill;
    public int damage;
    public int target_type;
    public int target_id;
    public int is_dead;
}
