using HttpRequest.mst;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>Always walks at the rush speed: his speed when the action was built times the level's rush rate.</summary>
public sealed class AiActionMomotarouMove : AiActionUnitMove
{
    private readonly float mDefaultMoveSpeed;
    private readonly float mSpeedRate;

    public AiActionMomotarouMove(AiManager manager, UnitSv unit, UnitAiBase row)
        : base(manager, unit, row)
    {
        mSpeedRate = unit.GetUnitLevelParam(BattleDef.UnitLevelUpParamType.RushMoveSpeed);
        mDefaultMoveSpeed = unit.Param.MoveSpeed;
    }

    public override void start()
    {
        mUnit.Param.ChangeMoveSpeed(mDefaultMoveSpeed * mSpeedRate);
        base.start();
    }

    public override void end()
    {
        mUnit.Param.ChangeMoveSpeed(mDefaultMoveSpeed);
        base.end();
    }
}
