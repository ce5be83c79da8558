/*
 * Shows one battle log with a play button that ends in a caller's callback. Open shows the prefab
 * and calls Setup, which keeps the log and the callback, wires the play button, sets its grey
 * state and fills the ReplayItem; Awake handles closing and the entry animation. Playing closes
 * the dialog first and passes the room id on from the close callback.
 */
using App;
using HttpRequest.pvp;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;

namespace Quill.Replay;

/// <summary>
/// One shared replay, as a guild's chat or activity shows it: the battle's entry without its own buttons, and a
/// play button that watches it while it can still be watched.
/// </summary>
[RequiresStates(OUT_STATE)]
public sealed class WatchReplayDialog : AppDialog
{
    public const string PREFAB_PATH = "Prefabs/UI/HomeSocial/Guild/WatchReplayDialog";
    public const string WATCH_REPLAY_TIME_OVER_TEXT_ID = "WatchReplayTimeOverToast";
    public const string ENTRY_TRIGGER = "entry";
    public const string OUT_TRIGGER = "out";
    public const string OUT_STATE = "cmn_dialog_out";

    public Animator? mRootAnimator;
    public AppButton? mCloseButton;
    public GameObject? mWatchButtonPip;
    public GameObject? mReplayItemPip;

    private BattleLogData? mBattleLogData;
    private AppButton? mWatchButton;
    private Action<long>? mPlay;

    public bool IsPlayGrey { get; private set; }

    public static WatchReplayDialog Open(BattleLogData log, Action<int>? openProfile, Action? cardDetail, Action<long>? play)
    {
        var dialog = AppDialogManager.instance!.show<WatchReplayDialog>(PREFAB_PATH, true);
        dialog.Setup(log, openProfile, cardDetail, play);
        return dialog;
    }

    protected override void Awake()
    {
        mRootAnimator ??= GetComponent<Animator>();
        mCloseButton?.addListener((_, _) =>
        {
            AppButtonManager.instance?.unlock(0);
            close(null);
        }, "close");
        setCloseAnim(mRootAnimator, OUT_STATE, OUT_TRIGGER);
        mRootAnimator?.SetTrigger(ENTRY_TRIGGER);
        setEnableBackKey(true, null);
    }

    public void Setup(BattleLogData log, Action<int>? openProfile, Action? cardDetail, Action<long>? play)
    {
        mBattleLogData = log;
        mPlay = play;
        mWatchButton = mWatchButtonPip?.GetComponentInChildren<AppButton>(true);
        mWatchButton?.addListener((_, _) => OnClickPlay(), "play");
        // Sets the look at opening time; OnClickPlay tests the limit again, since it can pass
        // while the dialog is open.
        SetGrey(TimeUtil.IsTimeOver(log.view_limit_time));
        mReplayItemPip?.GetComponentInChildren<ReplayItem>(true)?.Setup(log, openProfile, cardDetail, play, false, true);
    }

    private void SetGrey(bool grey)
    {
        // Kept apart from the button, so IsPlayGrey holds the state even when the prefab gave no
        // button.
        IsPlayGrey = grey;
        mWatchButton?.SetGrayAnimation(grey);
    }

    public void OnClickPlay()
    {
        if (mBattleLogData is not { } log)
        {
            return;
        }
        if (TimeUtil.IsTimeOver(log.view_limit_time))
        {
            AppButtonManager.instance?.unlock(0);
            SetGrey(true);
            Quill.CmnToast.View.Show(WATCH_REPLAY_TIME_OVER_TEXT_ID, []);
            return;
        }
        // Copied before closing: OnDestroy sets mPlay to null, and the close callback may run
        // after that.
        var play = mPlay;
        close(_ =>
        {
            AppButtonManager.instance?.unlock(0);
            play?.Invoke(log.pvp_room_id);
        });
    }

    /// <summary>
    /// Drops the caller's delegate, so a destroyed dialog doesn't keep the delegate's target
    /// reachable.
    /// </summary>
    protected override void OnDestroy()
    {
        mPlay = null;
        base.OnDestroy();
    }
}
