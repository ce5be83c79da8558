using HttpRequest.mst;

namespace Quill.Net;

/// <summary>A dwarf goes for its target while it has one standing, and otherwise keeps its place in the ring around Snow White, slowing as it arrives.</summary>
public sealed class AiActionSevenDwarfsMove : AiActionUnit
{
    public const float TIME = 0.5f;

    private readonly UnitSv? mParentObj;
    private readonly Vector3s mPosOffset;

    public AiActionSevenDwarfsMove(AiManager manager, UnitSv unit, UnitAiBase row)
        : base(manager, unit, row)
    {
        mParentObj = unit.ParentObj;
        mPosOffset = SevenDwarfsSv.GetSevenDwarfsPos(Vector3s.zero, unit.IsPlayer(), unit.Data.mChildIndex - 2);
    }

    public override void start()
    {
        base.start();
        mUnit.MotionState.ChangeState(UnitMotionStateSv.State.Move, true);
        Step();
    }

    public override void update()
    {
        base.update();
        Step();
    }

    private void Step()
    {
        if (mUnit.TempTargetObj is { } target && target.checkHp(false))
        {
            mUnit.UpdateMoveTargetPos(target.Pos);
            mUnit.Move();
            return;
        }
        mUnit.ClearTarget();
        var center = mParentObj?.Pos ?? mUnit.Pos;
        var goal = mUnit.Path.RemoveFromRestrictedArea(center + mPosOffset, center);
        float speed = Math.Min(mUnit.Param.MoveSpeed, 2f * Vector3s.Distance(mUnit.Pos, goal));
        mUnit.Move(goal, speed, false);
    }
}
