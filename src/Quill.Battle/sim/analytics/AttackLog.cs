/*
 * Keeps one hit as read-only values and turns it into the analysis record. CardLog creates it and
 * DeployLog stores and converts it.
 */
using HttpRequest.actapi;

namespace Quill.Net.Analytics;

/// <summary>One hit dealt; target type 1 unit, 2 side tower, 3 king tower.</summary>
public sealed class AttackLog(int elapsedTime, Vector3s position, int damage, int targetType, int targetCardId, bool isDead)
{
    public readonly int mElapsedTime = elapsedTime;
    /// <summary>
    /// The axes are swapped against the field: a hit at x 3, z 7 is stored as X 7, Y 3.
    /// </summary>
    public readonly float mPosX = position.z;
    public readonly float mPosY = position.x;
    public readonly int mIsNormalSkill;
    public readonly int mIsSpSkill;
    public readonly int mDamage = damage;
    public readonly int mTargetType = targetType;
    public readonly int mTargetCardId = targetCardId;
    public readonly int mIsDead = isDead ? 1 : 0;

    public BattleAnalyzeAttackData Convert() => new()
    {
        elapsed_time = mElapsedTime,
        x = mPosX,
        y = mPosY,
        damage = mDamage,
        target_type = mTargetType,
        target_id = mTargetCardId,
        is_dead = mIsDead,
    };
}
