/*
 * Checks what the application does when it is paused and resumed. At home with the tutorial
 * finished, a pause records the server time and saves, and a resume drops the openable chest flag
 * and saves again; otherwise both leave everything as it was. The constructor installs a fixed
 * clock and listens to the static Paused and Resumed events, and Dispose undoes both.
 */
using Quill.Engine;
using Quill.Tests.Client.Battle.Session;
using TutorialStep = QUILL.Server.Define.GameDef.TutorialMainStep;

namespace Quill.Tests.Client.App;

[Collection(Quill.Tests.Client.Ui.UiCollection.Name)]
public sealed class ApplicationManagerTests : IDisposable
{
    // The client's clock is the server's, known once a reply has carried its time.
    private const long ServerTime = 1_800_000_000_000;
    /// <summary>
    /// Taken before the constructor replaces the shared clock, so that Dispose can put it back.
    /// </summary>
    private readonly DAXFW.Common.Time.Manager mClock = DAXFW.Common.Time.Manager.instance;
    private readonly SessionWorld mWorld = new();
    private readonly ApplicationManager mManager;
    /// <summary>
    /// Stays at -1 until Paused is raised, which tells no event apart from any real time.
    /// </summary>
    private long mPausedAt = -1;
    private int mResumes;

    public ApplicationManagerTests()
    {
        var clock = new DAXFW.Common.Time.Manager(() => 0);
        // The local time source is fixed at 0 and the only sample ties it to ServerTime, so the
        // clock reads exactly ServerTime throughout.
        clock.AddSample(ServerTime, 0, 0);
        DAXFW.Common.Time.Manager.instance = clock;
        mManager = new GameObject("application").AddComponent<ApplicationManager>();
        mWorld.Save.Step();
        ApplicationManager.Paused += OnPaused;
        ApplicationManager.Resumed += OnResumed;
    }

    public void Dispose()
    {
        // The events are static and would keep calling this instance during later tests.
        ApplicationManager.Paused -= OnPaused;
        ApplicationManager.Resumed -= OnResumed;
        Quill.Net.Tutorial.Reset();
        mWorld.Dispose();
        DAXFW.Common.Time.Manager.instance = mClock;
    }

    /// <summary>
    /// Each case breaks one condition only: the first has the tutorial finished but no home, the
    /// second is at home but still in the tutorial.
    /// </summary>
    [Theory]
    [InlineData(false, TutorialStep.Finish)]
    [InlineData(true, TutorialStep.Step7CardLevelUp)]
    public void BeforeHomeOrInTheTutorialAPauseAndAResumeLeaveTheRecordAndTheChestAlone(bool atHome, TutorialStep step)
    {
        if (!atHome)
        {
            mWorld.Context.Player.MergeProfile(null);
        }
        Quill.Net.Tutorial.instance.setStep(step);
        var left = mWorld.Save.Save.LastLoginTime;
        mWorld.Context.HasUnLockableChest = true;

        mManager.OnApplicationPause(true);
        mManager.OnApplicationPause(false);

        Assert.Equal(left, mWorld.Save.Save.LastLoginTime);
        Assert.True(mWorld.Context.HasUnLockableChest);
        Assert.Equal((-1L, 0), (mPausedAt, mResumes));
    }

    [Fact]
    public void MinimisedAtHomeTheGameWritesWhenThePlayerLeftAtOnceAndBackItForgetsTheOpenableChestAndWritesAgain()
    {
        Quill.Net.Tutorial.instance.setStep(TutorialStep.Finish);
        mWorld.Context.HasUnLockableChest = true;

        // Goes through the host, so it also covers the path from the window to the manager, which
        // the test above skips by calling it directly.
        mWorld.Save.Ui.Host.SetMinimised(true);

        var save = mWorld.Save.Save;
        Assert.Equal(ServerTime, mPausedAt);
        Assert.Equal(ServerTime, save.LastLoginTime);
        // No Step has run since the pause, so the write was made inside it and not at the end of a
        // frame.
        Assert.False(save.NeedSave);
        Assert.Equal(mPausedAt.ToString(System.Globalization.CultureInfo.InvariantCulture), mWorld.Save.OnDisk().GetString("last_login_time"));

        save.Param.bgm_vol = 0.25f;
        // Only asks for a save. Nothing steps a frame afterwards, so the value found on disk below
        // was written by the resume.
        save.save(false);
        mWorld.Save.Ui.Host.SetMinimised(false);

        Assert.Equal(1, mResumes);
        Assert.False(mWorld.Context.HasUnLockableChest);
        Assert.False(save.NeedSave);
        Assert.Equal(0.25f, mWorld.Save.OnDisk().GetFloat("bgm_vol"));
    }

    private void OnPaused(long now) => mPausedAt = now;

    private void OnResumed() => mResumes++;
}
