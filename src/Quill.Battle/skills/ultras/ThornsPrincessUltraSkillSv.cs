/*
 * Binds the enemies around the caster once and slows those inside a fixed field for as long as
 * they stay in it. Init stores the field's centre and range; when the motion is over in RealTime,
 * OnUpdate calls Bind and sets two independent GameTime deadlines. Wait then releases the bound
 * units at the first deadline and calls Field on each update until the second. The skill ends when
 * both effects are over, in whichever order that happens.
 */
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>
/// The Thorns Princess's ultra skill: a field of thorns where she stands. After her motion the enemies around her are
/// bound for a time, and for a longer time every enemy standing in the field is slowed while it stays there.
/// </summary>
public sealed class ThornsPrincessUltraSkillSv : CasterUltraSkillSv
{
    private new enum Sequence
    {
        None = 0,
        Start = 1,
        Wait = 2,
        End = 3,
    }

    private enum Flag
    {
        Effect = 0,
        Start = 1,
    }

    private new Sequence mSequence;
    /// <summary>
    /// Fixed in Init, so the field does not move with the caster.
    /// </summary>
    private Vector3s mCenterPos;
    private float mMotionEndTime;
    private byte mBindBuffId;
    private float mBindEndTime;
    private bool mIsBindEnd;
    private byte mSlowBuffId;
    private float mSlowEndTime;
    private bool mIsSlowEnd;
    private float mBuffRange;
    /// <summary>
    /// Units given the bind, each listed once, so that Wait can take it off them when the time is
    /// up.
    /// </summary>
    private readonly List<UnitBaseSv> mBindTargetList = [];
    private readonly List<UnitBaseSv> mSlowTargetList = [];
    /// <summary>
    /// Working list refilled by the queries in Bind and Field; what must outlast the call goes into
    /// the two target lists.
    /// </summary>
    private readonly List<UnitBaseSv> mFound = [];

    public ThornsPrincessUltraSkillSv(ServerCommon host, int pid, int cardId, UnitSv? unit)
        : base(host, pid, cardId, unit)
    {
        mSequence = Sequence.None;
    }

    public override void OnOverHalfTheater()
    {
        base.OnOverHalfTheater();
        Data.mPos = mCaster.Pos;
        RaiseUltraSkillFlag((int)Flag.Effect);
    }

    protected override void Init()
    {
        RaiseUltraSkillFlag((int)Flag.Start);
        mMotionEndTime = mServer.RealTime + mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.MotionTime);
        mBindBuffId = (byte)(int)mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.BuffType1);
        mSlowBuffId = (byte)(int)mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.BuffType2);
        mIsBindEnd = false;
        mIsSlowEnd = false;
        // The range is a whole number of cells.
        mBuffRange = (int)mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.Range1);
        mCenterPos = mCaster.Pos;
        mSequence = Sequence.Start;
    }

    protected override void OnUpdate()
    {
        switch (mSequence)
        {
            case Sequence.Start:
                if (mServer.RealTime >= mMotionEndTime)
                {
                    Bind();
                    mCaster.finishedSkill();
                    EndReadySkill();
                    // Both times count from the same moment. With 2 and 5 set at 10, the bind is
                    // released on the first update after 12 and the slow on the first after 15.
                    mBindEndTime = mServer.GameTime + mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.SkillTime1);
                    mSlowEndTime = mServer.GameTime + mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.SkillTime2);
                    mSequence = Sequence.Wait;
                }
                break;
            case Sequence.Wait:
                Wait();
                break;
            case Sequence.End:
                setDestroy();
                mSequence = Sequence.None;
                break;
        }
    }

    private void Wait()
    {
        if (!mIsBindEnd && mServer.GameTime > mBindEndTime)
        {
            Release(mBindTargetList, mBindBuffId);
            mIsBindEnd = true;
        }
        if (!mIsSlowEnd)
        {
            if (mServer.GameTime > mSlowEndTime)
            {
                Release(mSlowTargetList, mSlowBuffId);
                mIsSlowEnd = true;
            }
            else
            {
                Field();
            }
        }
        // The End branch runs on the next update, by which time both buffs have been released.
        if (mIsBindEnd && mIsSlowEnd)
        {
            mSequence = Sequence.End;
        }
    }

    private void Bind()
    {
        mBindTargetList.Clear();
        TargetUtil.GetUnits(mServer, mCaster.Pid, mCaster.Pos, mBuffRange, true, TargetUtil.FindType.Enemy, mCaster.mUnitAttr, null,
            TargetUtil.UnitSortType.Distance, true, 0f, false, mFound);
        foreach (var target in mFound)
        {
            BuffFactory.Create(mServer, mPid, mBindBuffId, mCaster, target);
            if (!mBindTargetList.Contains(target))
            {
                mBindTargetList.Add(target);
            }
        }
    }

    // Slows what stands in the field, edge included, and releases what has left it.
    private void Field()
    {
        TargetUtil.GetUnits(mServer, mCaster.Pid, mCaster.Pos, 0f, true, TargetUtil.FindType.Enemy, mCaster.mUnitAttr, null,
            TargetUtil.UnitSortType.Default, true, 0f, false, mFound);
        // The query is not limited to the field's centre, so each enemy it returns is measured
        // against mCenterPos here. That also brings up units that have walked out and must lose
        // the slow.
        foreach (var target in mFound)
        {
            // The target's radius counts: with a range of 3 and a radius of 0.5, a unit at 3.5 is
            // inside and one at 3.6 is outside.
            bool inside = Vector3s.Distance(target.Pos, mCenterPos) <= mBuffRange + target.mRadius;
            // Decided by the buff the unit carries, not by the list. Without this test a unit
            // standing in the field would be given a new slow on every update.
            bool slowed = target.mBuffManager.ContainsBuffId(mSlowBuffId);
            if (inside && !slowed)
            {
                BuffFactory.Create(mServer, mPid, mSlowBuffId, mCaster, target);
                mSlowTargetList.Add(target);
            }
            else if (!inside && slowed)
            {
                // The unit stays in mSlowTargetList after leaving, so the list means slowed at
                // some time, not slowed now.
                target.mBuffManager.EndBuff(mSlowBuffId);
            }
        }
    }

    private static void Release(List<UnitBaseSv> targets, byte buffId)
    {
        for (int i = targets.Count - 1; i >= 0; i--)
        {
            targets[i].mBuffManager.EndBuff(buffId);
        }
        // Emptied so that no unit is held on to after its buff has been ended.
        targets.Clear();
    }
}
