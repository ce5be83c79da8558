using HttpRequest.actapi;

namespace Quill.Net.Analytics;

/// <summary>The deploys of one card, by the deployed object's uid.</summary>
public sealed class CardLog(int cardId)
{
    public readonly SortedDictionary<int, DeployLog> mDeployLog = [];

    public int CardId { get; } = cardId;

    /// <summary>One deploy per uid; a uid already logged is not added again.</summary>
    public void AddDeployLog(int uid, int elapsedTime, Vector3s position, int summonType) =>
        mDeployLog.TryAdd(uid, new DeployLog(elapsedTime, position, summonType));

    public void AddAttackLog(int uid, int elapsedTime, Vector3s position, int damage, int targetType, int targetCardId, bool isDead)
    {
        if (mDeployLog.TryGetValue(uid, out var deploy))
        {
            deploy.AddAttackLog(new AttackLog(elapsedTime, position, damage, targetType, targetCardId, isDead));
        }
    }

    public BattleAnalyzeCardData Convert() => new() { base_id = CardId, analyze_call_list = [.. mDeployLog.Values.Select(d => d.Convert())] };
}
