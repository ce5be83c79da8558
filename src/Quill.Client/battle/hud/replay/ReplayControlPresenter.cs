/*
 * Turns the control view's clicks and the model's battle events into changes of the global time
 * scale, the sound pause and the view's look. Two flags carry the state: mIsEnabled says whether
 * input is accepted, mIsPause whether the player has paused. The quit dialog also stops time but
 * leaves mIsPause alone, so closing it can restore what was there before. Quitting ends in Leave,
 * which resets the shared state and changes the scene.
 */
using App;
using Quill.Engine;
using CmnDialogView = Quill.Scenes.CmnDialog.View;

namespace Quill.Net.UI.Replay;

/// <summary>
/// Pause, the speed (×1, ×2, ×3) and quitting, all through the engine's time scale, which scales the simulation's
/// fixed step with every other clock. The controls come in when the match clock first moves, step aside during
/// skills, and leave for good when the match ends; the time scale is back at 1 when the replay is left.
/// </summary>
public sealed class ReplayControlPresenter
{
    private ReplayControlView? mView;
    private UIModel? mModel;
    private bool mIsPause;
    private bool mIsEnabled;
    /// <summary>
    /// Non-null while the quit dialog is open; it blocks a second one from the close button or the
    /// back key.
    /// </summary>
    private CmnDialogView? mDialog;
    private readonly int[] mTimeScales = [1, 2, 3];
    private int mTimeIndex;
    /// <summary>
    /// The first game time received; -1 means none has come yet.
    /// </summary>
    private int mInitialTime = -1;
    private bool mIsStartedTimeCount;

    public ReplayControlPresenter(ReplayControlView view, UIModel model)
    {
        mView = view;
        mModel = model;
        view.onClickCloseButton.Add(OnClickClose);
        view.onClickBackKey.Add(OnClickClose);
        view.onClickPauseButton.Add(OnClickPause);
        view.onClickSpeedButton.Add(OnClickSpeed);
        view.onOpenDialog.Add(d => mDialog = d);
        view.onCloseDialog.Add(OnCloseDialog);
        view.onQuit.Add(OnQuit);
        model.onUpdateSkillTermFlag += OnUpdateSkillTermFlag;
        model.onFinishedMatch += OnFinishedMatch;
        model.onUpdateGameTime += OnUpdateGameTime;
        model.onStartCutIn += OnStartCutIn;
        model.onStartTheater += OnStartTheater;
        view.SetSpeedText(SpeedText(Speed));
    }

    public bool IsPaused => mIsPause;

    public bool IsEnabled => mIsEnabled;

    public int Speed => mTimeScales[mTimeIndex];

    /// <summary>"×" and the speed as a whole number.</summary>
    public static string SpeedText(int speed) => Quill.Util.CountText.Of(speed);

    /// <summary>
    /// The scale to return to after an interruption: 0 while paused, otherwise the chosen speed.
    /// </summary>
    private float PlayingScale => mIsPause ? 0f : Speed;

    private static void SetPauseSE(bool on) => BattleContext.instance.IsPauseSE = on;

    private void OnClickClose()
    {
        if (!mIsEnabled || mDialog is not null)
        {
            return;
        }
        // Time stops without setting mIsPause, which OnCloseDialog reads to decide between staying
        // paused and playing on.
        Time.TimeScale = 0f;
        SetPauseSE(true);
        mView?.OpenCancelDialog();
    }

    private void OnCloseDialog()
    {
        Time.TimeScale = PlayingScale;
        SetPauseSE(mIsPause);
        mDialog = null;
    }

    private void OnQuit()
    {
        // Input is off from here, so no click can change the time scale while the wipe runs;
        // without a wipe the scene is left at once.
        mIsEnabled = false;
        mDialog = null;
        if (AppCommonUI.instance?.mWipe is { } wipe)
        {
            wipe.StartWipe(Leave);
        }
        else
        {
            Leave();
        }
    }

    // Once the wipe covers the screen: everything a next battle would find is reset, and home comes back.
    private static void Leave()
    {
        Time.TimeScale = 1f;
        SetPauseSE(false);
        StageManager.instance?.deleteCamera();
        GameObjectPool.instance.Clear();
        ModelPool.instance.Clear();
        AppCommonUI.instance?.showReplay(false);
        Quill.Util.SceneUtil.ChangeScene_ReplayToHome();
    }

    private void OnClickPause()
    {
        if (!mIsEnabled)
        {
            return;
        }
        mIsPause = !mIsPause;
        Time.TimeScale = PlayingScale;
        SetPauseSE(mIsPause);
        mView?.ShowPaused(mIsPause);
    }

    private void OnClickSpeed()
    {
        if (!mIsEnabled)
        {
            return;
        }
        // Steps through the speeds and wraps: index 2 (×3) becomes (2 + 1) % 3 = 0, which is ×1
        // again.
        mTimeIndex = (mTimeIndex + 1) % mTimeScales.Length;
        mView?.SetSpeedText(SpeedText(Speed));
        // During a pause only the index and the label change; the new speed takes effect when
        // OnClickPause reads PlayingScale.
        if (!mIsPause)
        {
            Time.TimeScale = Speed;
        }
    }

    /// <summary>
    /// Waits for the clock to differ from its first value, then enables the controls once. With
    /// 180, 180, 179 the first call stores 180, the second does nothing and the third brings the
    /// controls in; later calls return at the top.
    /// </summary>
    public void OnUpdateGameTime(ushort gameTime, bool suddenDeath)
    {
        if (mIsStartedTimeCount)
        {
            return;
        }
        if (mInitialTime < 0)
        {
            mInitialTime = gameTime;
            return;
        }
        if (gameTime != mInitialTime)
        {
            mIsStartedTimeCount = true;
            mIsEnabled = true;
            mView?.Entry();
        }
    }

    public void OnUpdateSkillTermFlag(int pid, bool inTerm)
    {
        // A change of the skill term in either direction ends the player's pause, at the chosen
        // speed, before the controls go or return.
        if (mIsPause)
        {
            mIsPause = false;
            Time.TimeScale = Speed;
            SetPauseSE(false);
            mView?.ShowPaused(false);
        }
        mIsEnabled = !inTerm;
        if (inTerm)
        {
            mView?.Out();
        }
        else
        {
            mView?.Entry();
        }
    }

    /// <summary>
    /// Only blocks input and leaves the controls on screen; the end of a skill term enables them
    /// again.
    /// </summary>
    private void OnStartCutIn(CutIn cutIn, Unit? unit) => mIsEnabled = false;

    private void OnStartTheater(byte kind, Unit? unit) => mIsEnabled = false;

    public void OnFinishedMatch(int pid, int result)
    {
        if (pid != mModel?.PID)
        {
            return;
        }
        mIsEnabled = false;
        mView?.Out();
        // An open quit dialog is cleaned away with the match, so its reference is dropped here
        // rather than in OnCloseDialog.
        AppDialogManager.instance?.clean();
        mDialog = null;
        Time.TimeScale = 1f;
    }

    /// <summary>
    /// Detaches from the model only; the view empties its own listener lists when it is destroyed.
    /// </summary>
    public void OnDestroy()
    {
        if (mModel is { } model)
        {
            model.onUpdateSkillTermFlag -= OnUpdateSkillTermFlag;
            model.onFinishedMatch -= OnFinishedMatch;
            model.onUpdateGameTime -= OnUpdateGameTime;
            model.onStartCutIn -= OnStartCutIn;
            model.onStartTheater -= OnStartTheater;
        }
        mView = null;
        mModel = null;
    }
}
