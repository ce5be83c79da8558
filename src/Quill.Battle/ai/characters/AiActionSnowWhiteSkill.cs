/*
 * Fills the gaps among her children once the inherited timer reaches mAppearTime. OnStart reads
 * the number and the moment; OnUpdate goes through the deployment rows, asks IsDead about their
 * indexes and lets Resurrect place the missing ones. ENDWAIT then prevents a second round while
 * the base update runs on to the end of the skill. Finally end() closes the waiting action of her
 * children.
 */
using HttpRequest.mst;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>Snow White's normal skill: at the skill parameter's moment her dead dwarfs come back at their places, with a share of their hit points.</summary>
public sealed class AiActionSnowWhiteSkill(AiManager manager, UnitSv unit, UnitAiBase row) : AiActionSkill(manager, unit, row)
{
    private enum Sequence
    {
        RESURRECT = 0,
        ENDWAIT = 1,
    }

    private Sequence mSequence;
    private float mAppearTime;
    private int mResurrectNum;

    /// <summary>None of her children stands at position index <paramref name="index"/>.</summary>
    public bool IsDead(int index)
    {
        // A missing entry is what counts as dead: a child still in ChildList holds its index,
        // whatever its hit points.
        foreach (var child in mUnit.ChildList)
        {
            if (child.Data.mChildIndex == index)
            {
                return false;
            }
        }
        return true;
    }

    protected override void OnStart()
    {
        mResurrectNum = (int)mUnit.GetSkillParam(BattleDef.SkillParamType.ResurrectNum);
        mAppearTime = mUnit.GetSkillParam(BattleDef.SkillParamType.ResurrectTime);
        mUnit.ActSkill();
        mSequence = Sequence.RESURRECT;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (mEndSkill || mSequence != Sequence.RESURRECT || mTimer < mAppearTime)
        {
            return;
        }
        foreach (var row in Deployment.Rows(mUnit, mAiData.deploy_kind))
        {
            // The count falls just for missing children, because && stops at one that is still
            // listed. With a count of 2 and indexes 3, 5 and 7 missing, in that row order, 3 and 5
            // come back and 7 does not.
            if (IsDead(row.index) && mResurrectNum-- > 0)
            {
                Resurrect(row);
            }
        }
        mSequence = Sequence.ENDWAIT;
    }

    private void Resurrect(UnitDeployBase row)
    {
        var p = SevenDwarfsSv.GetSevenDwarfsPos(mUnit.Pos, mUnit.IsPlayer(), row.index - 2);
        var hp = (ushort)(int)(mUnit.GetSkillParam(BattleDef.SkillParamType.HealRate) * LevelHp(row.unit_id));
        Deployment.Child(mUnit, row, p, force: true, param: new DeployManager.EditParam { hp = hp });
        ViewingObjectSv.Create(mServerCommon, 0, 0, p, 3.0f);
    }

    // The hit points of a unit kind at her level; 0 without such a parameter.
    private float LevelHp(int unitId)
    {
        var tables = mServerCommon.Tables;
        if (!tables.mUnitParamTypeBaseDic.TryGetValue(unitId, out var types)
            || !tables.mUnitLevelUpBaseDic.TryGetValue(unitId, out var levels) || !levels.TryGetValue(mUnit.Data.mLevel, out var level))
        {
            return 0f;
        }
        // The types array tells which position of the level row holds a parameter: if Hp is at
        // position 1, the value is level[1]. IndexOf gives -1 when Hp is not listed.
        int at = Array.IndexOf(types, (int)BattleDef.UnitLevelUpParamType.Hp);
        return at >= 0 && at < level.Length ? level[at] : 0f;
    }

    public override void end()
    {
        base.end();
        mAppearTime = 0f;
        // ToArray makes a copy, so the loop holds even if ending an action changes ChildList.
        foreach (var child in mUnit.ChildList.ToArray())
        {
            if (child.AI is AiManager manager)
            {
                manager.EndAction<AiActionUnitWaitForWhile>();
            }
        }
    }
}
