using HttpRequest.mst;

namespace Quill.Net;

/// <summary>Shows a tips dialog once the watched side's units of a card, or its towers, have taken so much damage.</summary>
public sealed class DamagedTipsDialogOperation : TipsCycle
{
    public enum Type
    {
        Unit = 0,
        Tower = 1,
    }

    private readonly Type mTargetType;
    private int mTotalDamage;

    public DamagedTipsDialogOperation(QuestOperator questOperator, ServerCommon server, QuestDecorateConfiguration config)
        : base(questOperator, server, config)
    {
        mTargetType = (Type)config.mInt04;
        switch (mTargetType)
        {
            case Type.Tower:
                questOperator.onTowerDamaged += (pid, damage) => Count(pid, damage);
                break;
            case Type.Unit:
                questOperator.onUnitDamaged += (unit, damage) =>
                {
                    if (unit.BattleUnitData.Card.id == config.mInt01)
                    {
                        Count(unit.Pid, damage);
                    }
                };
                break;
        }
    }

    protected override float Delay => mConfig.mFloat01;

    protected override int Cycles => mConfig.mInt03;

    protected override int TipsNumber => mConfig.mInt05;

    protected override void ResetCount() => mTotalDamage = 0;

    public override void Init()
    {
        base.Init();
        // Without a card to watch (or a known target) the decoration never acts; the content check refuses it.
        if (mConfig.mInt01 == 0 || mTargetType is not (Type.Unit or Type.Tower))
        {
            Done();
        }
    }

    private void Count(int pid, int damage)
    {
        if (!IsInitialized || IsDone || !OnWatchedSide(pid))
        {
            return;
        }
        mTotalDamage += damage;
        if (mTotalDamage >= mConfig.mInt02)
        {
            Fulfil();
        }
    }
}
