using App;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Ui;
using Repo = Quill.Util.QuestDataRepository;

namespace Quill.Net;

/// <summary>
/// The menu of a quest battle: what wins the quest, with progress, and what loses it. It pauses the battle while it
/// is open and offers to go back to the battle or to retire.
/// </summary>
public sealed class QuestMenuView : Component
{
    public const string CancelTextId = "BtlUiQuestMenuCancelButton";
    public const string RetireTextId = "BtlUiQuestMenuRetireButton";

    /// <summary>The question before retiring: a quest's own words, as a training's would not fit.</summary>
    public const string RetireDialog = "QuestRetire";

    public enum State
    {
        Opening = 0,
        Opened = 1,
        Closing = 2,
        Closed = 3,
    }

    public Animator? mAnimator;
    public AppButton? mYesAppButton;
    public AppButton? mNoAppButton;
    public AppButton? mCloseButton;
    public QuestConditionView[] mWinConditionViews = [];
    public Text? mLoseConditionText;
    public GameObject? mDialogObj;
    public Graphic? mGraphicCast;

    private ServerCommon? mServer;
    private AnimEndAction? mFadeEnd;
    private State mState = State.Closed;

    public State CurrentState => mState;

    public bool IsClosed => mState == State.Closed;

    protected override void Awake()
    {
        Label(mYesAppButton, CancelTextId);
        Label(mNoAppButton, RetireTextId);
        mYesAppButton?.addListener((_, _) => Close(), "");
        mNoAppButton?.addListener((_, _) => AskRetire(), "");
        mCloseButton?.addListener((_, _) => Close(), "");
        mFadeEnd = new AnimEndAction(mAnimator);
        mDialogObj?.SetActive(false);
        if (mGraphicCast is not null)
        {
            mGraphicCast.Enabled = false;
        }
        mState = State.Closed;
    }

    /// <summary>Keeps the battle host whose quest the menu shows.</summary>
    public void Init(Server? server) => mServer = server?.ServerCommon;

    /// <summary>Opens the menu with the conditions as they stand; the battle waits until it closes.</summary>
    public void Open()
    {
        if (mState != State.Closed)
        {
            return;
        }
        var quest = mServer?.Quest as QuestOperator;
        var wins = quest?.WinConditions ?? [];
        for (var i = 0; i < mWinConditionViews.Length; i++)
        {
            if (i < wins.Count)
            {
                mWinConditionViews[i].Show(wins[i], ConditionText(wins[i]));
            }
            else
            {
                mWinConditionViews[i].Hide();
            }
        }
        if (mLoseConditionText is not null)
        {
            mLoseConditionText.Content = string.Join("\n", (quest?.LoseConditions ?? []).Select(ConditionText));
        }
        mDialogObj?.SetActive(true);
        mServer?.setGamePause(true);
        Timer.DefautGlobalControl.Pause = true;
        mAnimator?.SetTrigger("entry");
        mFadeEnd?.addAction("cmn_dialog_entry", Opened);
        if (mGraphicCast is not null)
        {
            mGraphicCast.Enabled = true;
        }
        BattleContext.instance.IsPauseSE = true;
        StampWindow.Instance?.SetCovered(true);
        mState = State.Opening;
    }

    /// <summary>The text of a win condition, its count and card filled in.</summary>
    public static string ConditionText(QuestWinCondition condition) =>
        Repo.instance.GetConditionText((int)condition.Type, condition.Id, condition.Num, true);

    public static string ConditionText(QuestLoseCondition condition) =>
        Repo.instance.GetConditionText((int)condition.Type, condition.Id, condition.Num, false);

    protected override void Update()
    {
        mFadeEnd?.update();
        if (mState == State.Opened && AppBackButton.isPressedBackButton(null, true))
        {
            Close();
        }
    }

    private void Opened()
    {
        AppButtonManager.instance?.unlock(0);
        mState = State.Opened;
    }

    /// <summary>Back to the battle: the menu pops out and the battle goes on when it is gone.</summary>
    public void Close()
    {
        if (mState is State.Closing or State.Closed)
        {
            return;
        }
        mAnimator?.SetTrigger("out");
        mFadeEnd?.addAction("cmn_dialog_out", Closed);
        mState = State.Closing;
    }

    private void Closed()
    {
        mDialogObj?.SetActive(false);
        if (mGraphicCast is not null)
        {
            mGraphicCast.Enabled = false;
        }
        AppButtonManager.instance?.unlock(0);
        Timer.DefautGlobalControl.Pause = false;
        mServer?.setGamePause(false);
        BattleContext.instance.IsPauseSE = false;
        StampWindow.Instance?.SetCovered(false);
        mState = State.Closed;
    }

    // Retiring is asked once more; yes gives the battle to the opponent and closes the menu.
    private void AskRetire() =>
        Quill.Scenes.CmnDialog.View.Open(RetireDialog, () =>
        {
            mServer?.Retire();
            Close();
        }, () => AppButtonManager.instance?.unlock(0), null, false);

    private static void Label(AppButton? button, string id)
    {
        if (button?.GetComponentInChildren<MultiLangText>(true) is { } label)
        {
            label.setText(id);
        }
    }

    protected override void OnDestroy()
    {
        mYesAppButton?.removeAllListerner();
        mNoAppButton?.removeAllListerner();
        mCloseButton?.removeAllListerner();
        if (mState != State.Closed)
        {
            Timer.DefautGlobalControl.Pause = false;
            StampWindow.Instance?.SetCovered(false);
        }
    }
}
