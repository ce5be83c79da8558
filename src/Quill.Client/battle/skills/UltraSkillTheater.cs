using System.Numerics;
using App;
using Quill.Engine;

namespace Quill.Net;

/// <summary>
/// The twin of an ultra skill's cinematic: it preloads the leader's cut scene when the cinematic opens and focuses
/// the camera on the leader; when the timeline phase begins it takes the screenshot, plays the cut scene over the
/// battle (whose stage gives way to it) and mutes ordinary sound effects; the cut scene's start hands the ready
/// step to the side's ultra-skill twin; when the timeline part is over the scene is unloaded and the stage and the
/// sound come back, and the camera work closes when the skill is over.
/// </summary>
public sealed class UltraSkillTheater : Theater
{
    public const float FOCUS_SPEED = 0.2f;
    public const float FOCUS_DISTANCE = 7f;
    public static readonly Vector3 FocusAngleOffset = new(-15f, 0f, 0f);

    public override event Action<byte, Unit?>? onStart;
    public override event Action? onEnd;
    public override event Action<Theater>? onStartTimeline;
    public override event Action<SceneLoad?>? onEndTimeline;
    public override event Action? onSkip;

    private bool mIsTimelineStarted;
    private bool mIsTimelineEnd;
    private bool mIsStartEndCamerawork;
    private bool mIsFinalized;
    private int mPid;
    private int mCardId;
    private Unit? mUnit;
    private string? mSceneName;
    private bool mListening;

    public override bool IsTimelineEnd => mIsTimelineEnd;

    /// <summary>The timeline phase began here (or the cinematic was first seen past it).</summary>
    public bool HasPassedTimelineStart => mIsTimelineStarted || mIsTimelineEnd;

    public Unit? Leader => mUnit;

    /// <summary>The cut scene this cinematic plays, until it is unloaded.</summary>
    public string? SceneName => mSceneName;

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
        if (client.ClientId == 0 && BattleContext.instance is { } context)
        {
            // The cut scene, which only the device's first client plays, shows the caster in the costume its card
            // wears; the other client's copy of the cinematic leaves the names alone.
            Array.Fill(context.mTimelineArgs, null);
            if (ClientUtil.GetBattleDressNameSim(pid, cardId, client) is { } names)
            {
                for (var i = 0; i < names.Count && i < context.mTimelineArgs.Length; i++)
                {
                    context.mTimelineArgs[i] = names[i];
                }
            }
        }
        theater.PreLoadScene();
        return theater;
    }

    /// <summary>Starts loading the leader's cut scene and listens for the timeline start.</summary>
    private void PreLoadScene()
    {
        mSceneName = null;
        var name = CutScenes.NameOf(BaseDataRepositoryView.Tables, mCardId);
        if (mClient?.ClientId == 0 && name is not null && CutScenes.Exists(name))
        {
            mSceneName = name;
            CutScenes.Preload(name);
            CutScenes.PreloadLeader(name, BattleContext.instance?.mTimelineArgs ?? []);
        }
        Listen(true);
    }

    private void Listen(bool on)
    {
        if (on == mListening)
        {
            return;
        }
        mListening = on;
        if (on)
        {
            PlayableDirectorStarter.OnPlay += OnPlayTimeline;
        }
        else
        {
            PlayableDirectorStarter.OnPlay -= OnPlayTimeline;
        }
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
            if (mUnit is not null && CameraManager.instance is { } camera && camera.Shows(mClient) && camera.TargetClient?.PlayerId == mPid && SkillCameraWorkOn())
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
                if (mSceneName is not null)
                {
                    onStartTimeline?.Invoke(this);
                    if (BattleContext.instance is { } context)
                    {
                        context.mIsPlayerCutScene = r.mPid == mClient.PlayerId;
                    }
                    PlayableDirectorStarter.SetStartTime(mClient, r.mServerStartTime.t);
                    CutScenes.Play(mSceneName);
                }
                AppSound.instance?.MuteSE();
            }
            if (mSceneName is null)
            {
                // Without a cut scene the timeline is under way at once: the skill takes its ready step.
                OnPlayTimeline();
            }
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

    /// <summary>
    /// A timeline began: the side's ultra-skill twin readies itself, and the battle stage gives way to the cut
    /// scene; a scene that starts after its phase is unloaded at once.
    /// </summary>
    private void OnPlayTimeline()
    {
        if (mClient?.getObject<UltraSkill>(mPid, ObjectType.UltraSkill) is { } skill)
        {
            skill.ReadyForSkillInvocation();
        }
        Listen(false);
        if (mSceneName is null)
        {
            return;
        }
        if (SyncData is TheaterSv.SyncData { mState: (byte)TheaterSv.State.TimeLine })
        {
            StageManager.instance?.loadStageSet(StageManager.TypeSet.TheaterIn, null, false);
        }
        else
        {
            UnloadScene();
        }
    }

    private SceneLoad? UnloadScene()
    {
        if (mSceneName is not { } name)
        {
            return null;
        }
        mSceneName = null;
        return CutScenes.Unload(name);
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
            var played = mSceneName is not null;
            var unload = UnloadScene();
            if (played)
            {
                onEndTimeline?.Invoke(unload);
                StageManager.instance?.loadStageSet(StageManager.TypeSet.TheaterOut, null, false);
            }
            if (AppSound.instance is { } sound && AppSaveData.instance?.Param is { } saved)
            {
                sound.setVolume(AppSound.Type.SE, saved.se_vol);
                if (Tutorial.instance.isTutorial())
                {
                    // The tutorial's lines may have lowered the voices for the cut scene.
                    sound.setVolume(AppSound.Type.VOICE, saved.btl_voice_vol);
                }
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
        Listen(false);
        ForgetObject();
        GameObject.SetActive(false);
    }

    private static bool SkillCameraWorkOn() => (AppSaveData.instance?.Param?.skill_camera_work ?? 1) >= 1;

    protected override void OnDestroy()
    {
        Listen(false);
        UnloadScene();
        if (!mIsTimelineEnd)
        {
            StageManager.instance?.loadStageSet(StageManager.TypeSet.TheaterOut, null, false);
        }
        onStart = null;
        onEnd = null;
        onStartTimeline = null;
        onEndTimeline = null;
        onSkip = null;
    }
}
