using HttpRequest.actapi;

namespace Quill.Net.Analytics;

/// <summary>One deploy; the analysis x is the field's z (along the lane) and its y the field's x.</summary>
public sealed class DeployLog(int elapsedTime, Vector3s position, int summonType)
{
    public readonly List<AttackLog> attackLogList = [];

    public int ElapsedTime { get; } = elapsedTime;

    public float PosX { get; } = position.z;

    public float PosY { get; } = position.x;

    public int SummonType { get; } = summonType;

    public void AddAttackLog(AttackLog log) => attackLogList.Add(log);

    public BattleAnalyzeCallData Convert() => new()
    {
        elapsed_time = ElapsedTime,
        x = PosX,
        y = PosY,
        summon_type = SummonType,
        analyze_attack_list = [.. attackLogList.Select(a => a.Convert())],
    };
}
