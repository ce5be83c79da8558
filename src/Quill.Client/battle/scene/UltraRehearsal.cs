using Quill.Engine;

namespace Quill.Net;

/// <summary>
/// For developers watching a battle: the chosen side uses its leader's ultra skill as soon as the leader stands on
/// the field and may use it, its charge filled at once, so that each ultra skill can be seen without waiting for a
/// CPU that seldom plays one. It acts as that side's player would, through the host's commands: when the leader
/// has not come on by the time the clock shows <see cref="DeployAfter"/> seconds, it puts the leader down in the
/// left lane of its side's half.
/// </summary>
public sealed class UltraRehearsal : Component
{
    public int Side;

    public float DeployAfter = 2f;

    public int Level = 5;

    /// <summary>When set, the leader waits for a target before it uses the skill, for a skill that works on its target.</summary>
    public bool WaitForTarget;

    private bool mDeployed;

    /// <summary>Row 10, column 14: three units from the own back edge's middle, in the lane at x −2.75.</summary>
    public const int LeaderGrid = (10 * BaseData.StageData.WIDTH_SPLIT) + 14;

    /// <summary>How many uses it has asked for so far; it asks again after a refusal.</summary>
    public int Requests { get; private set; }

    public bool Used { get; private set; }

    protected override void Update()
    {
        if (Used || View.instance?.mServer?.ServerCommon is not { } host || host.Players[Side] is not { } player)
        {
            return;
        }
        if (Flag.Check(player.Data.mStateFlag, PlayerSv.STATE_FLAG_USED_SP_SKILL))
        {
            Used = true;
            return;
        }
        var leader = player.Data.mDeckCardIds[0];
        var caster = host.GetObjects(ObjectType.Unit).OfType<UnitSv>().FirstOrDefault(u => u.Pid == Side && u.Data.mChildIndex == 1 && u.Data.mCardId == leader);
        if (caster is null && !mDeployed && host.GameTime >= DeployAfter)
        {
            mDeployed = true;
            var grid = Side == 0 ? LeaderGrid : BaseData.StageData.ReverseIndex(LeaderGrid);
            host.cmdForceAddObject(Side, leader, Level, grid);
        }
        if (caster is null || !caster.CanInvokeSpSkill() || (WaitForTarget && caster.TargetObj is null))
        {
            return;
        }
        if (!player.IsSpSkillCharged)
        {
            player.SetSpSkillCharged(1f);
            return;
        }
        host.cmdInvokeUltraSkill(Side);
        Requests++;
    }
}
