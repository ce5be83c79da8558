/*
 * Raises the unit's move speed on start and puts the saved speed back on end, while the inherited
 * walk does the stepping in between.
 */
using HttpRequest.mst;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>A charge: the walk at the level's rush speed, shown to the client as full speed.</summary>
public class AiActionRushMove(AiManager manager, UnitSv unit, UnitAiBase row) : AiActionUnitMove(manager, unit, row)
{
    private float defaultMoveSpeed;
    private bool isStarted;

    public override void start()
    {
        mUnit.SetSyncState(UnitSv.SyncState.FullSpeed, true);
        mUnit.MotionState.ChangeState(UnitMotionStateSv.State.Move, true);
        base.start();
        defaultMoveSpeed = mUnit.Param.MoveSpeed;
        // With a move speed of 2 and a rate of 1.5 the unit charges at 3, and end() restores 2.
        mUnit.Param.ChangeMoveSpeed(defaultMoveSpeed * mUnit.GetUnitLevelParam(BattleDef.UnitLevelUpParamType.RushMoveSpeed));
        isStarted = true;
    }

    public override void end()
    {
        // An end without a start stops here, as defaultMoveSpeed would hold no speed worth
        // restoring.
        if (!isStarted)
        {
            return;
        }
        base.end();
        mUnit.SetSyncState(UnitSv.SyncState.FullSpeed, false);
        mUnit.Param.ChangeMoveSpeed(defaultMoveSpeed);
        isStarted = false;
    }
}
