using Quill.Util;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>Turns a unit into another unit kind in place: a character's transformation, or a revival in another form.</summary>
public sealed class UnitDisguiseSv
{
    private readonly UnitSv mUnit;

    public UnitDisguiseSv(UnitSv unit)
    {
        mUnit = unit;
    }

    /// <summary>
    /// Becomes the first unit of a deploy kind at full hit points of the new kind. Uid, side, position, target, buffs
    /// other than the passive one, holds, deploy row and unit state stay as they were.
    /// </summary>
    public void ChangeUnit(int deployKind)
    {
        var sc = mUnit.mServerCommon;
        var data = mUnit.Data;
        var row = sc.Tables.mUnitDeployBaseDic[deployKind][0];
        var newData = UnitData.Create(sc.Tables, data.mCardId, row, row.index, data.mLevel, ObjectType.Unit);

        int oldPassive = (int)mUnit.GetUnitLevelParam(BattleDef.UnitLevelUpParamType.PassiveBuffType);
        if (oldPassive != 0)
        {
            mUnit.mBuffManager.EndBuff((byte)oldPassive);
        }

        mUnit.BattleUnitData = newData;
        mUnit.AI.EndCurrentAction();
        mUnit.Param.Create();
        data.mHp = mUnit.Param.MaxHp;

        var unitRow = newData.Unit!;
        mUnit.mRadius = unitRow.radius;
        mUnit.mUnitAttr = unitRow.attr;
        mUnit.mMass = unitRow.mass;

        // Here the jump bit wins over the flight bit, the other way round from creation.
        int movement = (unitRow.attr & (int)BattleDef.BattleUnitAttr.JumpBridge) != 0 ? 2
            : (unitRow.attr & (int)BattleDef.BattleUnitAttr.FlightType) != 0 ? 1
            : 0;
        mUnit.SetPathManager(movement);
        mUnit.SetAi(row.unit_id);
        mUnit.MotionState.ChangeState(UnitMotionStateSv.State.Idle, true);

        if (oldPassive != 0 && newData.UnitParam!.TryGetValue(BattleDef.UnitLevelUpParamType.PassiveBuffType, out float newPassive) && (int)newPassive != 0)
        {
            BuffFactory.Create(sc, data.mPid, (byte)(int)newPassive, mUnit, mUnit);
        }

        data.mChangeUnitId = row.unit_id;
        mUnit.insertSyncData();
    }
}
