using System.Numerics;
using App;

namespace Quill.Net;

/// <summary>
/// The twin of a short ultra-skill opening without a cut scene: it focuses the camera on the leader when it opens,
/// hands the ready step to the side's ultra-skill twin when the opening is over, and lets the leader go when it ends.
/// </summary>
public sealed class UltraSkillSimpleTheater : SimpleTheater
{
    public const float FOCUS_SPEED = 0.2f;

    private int mPid;
    private Unit? mLeaderUnit;

    public Unit? Leader => mLeaderUnit;

    public static UltraSkillSimpleTheater Create(int pid, Client client, int cardId)
    {
        var theater = Create<UltraSkillSimpleTheater>(pid, "SimpleTheater", Vector3.Zero, client);
        theater.mPid = pid;
        theater.mLeaderUnit = LeaderOf(client, pid, cardId);
        return theater;
    }

    /// <summary>The side's first-child unit of the card, when the card is a cast card.</summary>
    public static Unit? LeaderOf(Client client, int pid, int cardId)
    {
        var tables = BaseDataRepositoryView.Tables;
        foreach (var obj in client.Objects.Values)
        {
            if (obj is Unit unit && obj.SyncData is UnitSv.SyncData r && r.mType == ObjectType.Unit && r.mPid == pid && r.mCardId == cardId
                && unit.ChildIndex == 1 && (tables is null || tables.mCardBaseDic.GetValueOrDefault(cardId)?.is_cast == 1))
            {
                return unit;
            }
        }
        return null;
    }

    protected override void Update()
    {
        if (!updateSyncData() || SyncData is null)
        {
            return;
        }
        if (isFlagOn(ObjectSv.DestroyFlag))
        {
            mLeaderUnit?.EndSkill();
            RaiseEnd();
            mClient?.removeObject(SyncData.mUid);
            SyncData = null!;
            GameObject.SetActive(false);
            return;
        }
        if (isFlagOn((int)SimpleTheaterSv.Flag.Start))
        {
            RaiseStart((byte)mPid, mLeaderUnit);
            if (mLeaderUnit is not null && CameraManager.instance is { } camera && camera.Shows(mClient) && camera.TargetClient?.PlayerId == mPid
                && (AppSaveData.instance?.Param?.skill_camera_work ?? 1) >= 1)
            {
                camera.StartFocusCameraWork(mLeaderUnit.hitTargetTrans ?? mLeaderUnit.Transform, 0f, FOCUS_SPEED,
                    UltraSkillTheater.FOCUS_DISTANCE, UltraSkillTheater.FocusAngleOffset);
            }
        }
        if (isFlagOn((int)SimpleTheaterSv.Flag.ReadyForSkill) && mClient?.getObject<UltraSkill>(mPid, ObjectType.UltraSkill) is { } skill)
        {
            skill.ReadyForSkillInvocation();
        }
    }
}
