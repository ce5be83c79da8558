using System.Numerics;
using App;
using Quill.Engine;

namespace Quill.Net;

/// <summary>
/// The twin of an ultra skill's cinematic: it focuses the camera on the leader when the cinematic opens, takes the
/// screenshot and mutes ordinary sound effects when the timeline phase begins, hands the ready step to the side's
/// ultra-skill twin, and closes the camera work and restores the sound when the skill is over.
/// </summary>
public sealed class UltraSkillTheater : Theater
{
    public const float FOCUS_SPEED = 0.2f;
    public const float FOCUS_DISTANCE = 7f;
    public static readonly Vector3 FocusAngleOffset = new(-15f, 0f, 0f);

    public override event Action<byte, Unit?>? onStart;
    public override event Action? onEnd;
    public override event Action<Theater>? onStartTimeline;
    public override event Action? onEndTimeline;
    public override event Action? onSkip;

    private bool mIsTimelineStarted;
    private bool mIsTimelineEnd;
    private bool mIsStartEndCamerawork;
    private bool mIsFinalized;
    private int mPid;
    private int mCardId;
    private Unit? mUnit;

    public override bool IsTimelineEnded => mIsTimelineEnd;

    /// <summary>The timeline phase began here (or the cinematic was first seen past it).</summary>
    public bool HasPassedTimelineStart => mIsTimelineStarted || mIsTimelineEnd;

    public Unit? Leader => mUnit;

    public static UltraSkillTheater Create(int pid, Client client, int cardId)
    {
        var theater = Create<UltraSkillTheater>(pid, "Theater", Vector3.Zero, client);
        theater.mPid = pid;
        theater.mCardId = cardId;
        theater.mIsTimelineStarted = false;
        theater.mIsTimelineEnd = false;
        theater.mIsStartEndCamerawork = false;
        theater.mIsFinalized = false;
        theater.onStart = null;
        theater.onEnd = null;
        theater.onStartTimeline = null;
        theater.onEndTimeline = null;
        theater.onSkip = null;
        theater.mUnit = theater.GetLeaderUnit();
        return theater;
    }

    /// <summary>The side's cast leader of the card: its first-child unit.</summary>
    public Unit? GetLeaderUnit()
    {
        if (mClient is null)
        {
            return null;
        }
        var tables = BaseDataRepositoryView.Tables;
        foreach (var obj in mClient.Objects.Values)
        {
            if (obj is Unit unit && obj.SyncData is UnitSv.SyncData r && r.mType == ObjectType.Unit && r.mPid == mPid
                && r.mCardId == mCardId && unit.ChildIndex == 1
                && (tables is null || tables.mCardBaseDic.GetValueOrDefault(mCardId)?.is_cast == 1))
            {
                return unit;
            }
        }
        return null;
    }

    protected override void Update()
    {
        if (mIsFinalized || !updateSyncData() || SyncData is not TheaterSv.SyncData r)
        {
            return;
        }
        if (isFlagOn(ObjectSv.DestroyFlag))
        {
            FinalizeTheater();
            return;
        }
        if (isFlagOn((int)TheaterSv.Flag.Start))
        {
            mUnit ??= GetLeaderUnit();
            onStart?.Invoke((byte)mPid, mUnit);
            if (mUnit is not null && CameraManager.instance is { } camera && camera.TargetClient?.PlayerId == mPid && SkillCameraWorkOn())
            {
                camera.StartFocusCameraWork(mUnit.hitTargetTrans ?? mUnit.Transform, 0f, FOCUS_SPEED, FOCUS_DISTANCE, FocusAngleOffset);
            }
        }
        var state = (TheaterSv.State)r.mState;
        if (state == TheaterSv.State.TimeLine && !mIsTimelineStarted)
        {
            mIsTimelineStarted = true;
            CameraManager.instance?.CreateScreenshot();
            if (mClient?.ClientId == 0)
            {
                onStartTimeline?.Invoke(this);
                AppSound.instance?.MuteSE();
            }
            // No cut scene plays on this stage, so the timeline is under way at once: the skill takes its ready step.
            OnPlayTimeline();
        }
        if (isFlagOn((int)TheaterSv.Flag.SkipWhiteout))
        {
            onSkip?.Invoke();
        }
        if (state == TheaterSv.State.SkillEndCamerawork)
        {
            ExecSkillCameraWork();
            ExecSkillEndCamerawork();
        }
        else if (state >= TheaterSv.State.SkillCameraWork)
        {
            ExecSkillCameraWork();
        }
    }

    /// <summary>The timeline began: the side's ultra-skill twin readies itself.</summary>
    private void OnPlayTimeline()
    {
        if (mClient?.getObject<UltraSkill>(mPid, ObjectType.UltraSkill) is { } skill)
        {
            skill.ReadyForSkillInvocation();
        }
    }

    /// <summary>Once: the timeline part is over; the sound comes back.</summary>
    public void ExecSkillCameraWork()
    {
        if (mIsTimelineEnd)
        {
            return;
        }
        mIsTimelineEnd = true;
        if (mClient?.ClientId == 0)
        {
            onEndTimeline?.Invoke();
            if (AppSound.instance is { } sound && AppSaveData.instance?.Param is { } saved)
            {
                sound.setVolume(AppSound.Type.SE, saved.se_vol);
            }
        }
        onEnd?.Invoke();
    }

    /// <summary>Once: the camera work ends and the leader leaves its skill pose.</summary>
    public void ExecSkillEndCamerawork()
    {
        if (mIsStartEndCamerawork)
        {
            return;
        }
        mIsStartEndCamerawork = true;
        CameraManager.instance?.Done();
        mUnit?.EndSkill();
    }

    private void FinalizeTheater()
    {
        mIsFinalized = true;
        CameraManager.instance?.ClearScreenshot();
        ExecSkillEndCamerawork();
        ExecSkillCameraWork();
        ForgetObject();
        GameObject.SetActive(false);
    }

    private static bool SkillCameraWorkOn() => (AppSaveData.instance?.Param?.skill_camera_work ?? 1) >= 1;

    protected override void OnDestroy()
    {
        onStart = null;
        onEnd = null;
        onStartTimeline = null;
        onEndTimeline = null;
        onSkip = null;
    }
}
