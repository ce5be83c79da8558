using App;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;
using Quill.Engine.Ui;
using Quill.Scenes.HomeDeck;
using Repo = Quill.Util.QuestDataRepository;

namespace Quill.Scenes.Quest;

/// <summary>A practice quest's dialog: the quest is fought with the deck it supplies, so there is no deck choice.</summary>
[RequiresStates("cmn_dialog_out")]
public sealed class PracticeDialog : AppDialog
{
    public const string PREFAB_PATH = "Prefabs/UI/Quest/Quest_dialog_3";
    public const string MULTI_LANG_TEXT_BTN_ATTACK = "HomeBattleStart";

    public Animator? mRootAnimator;
    [Required] public AppButton? mBtnClose;
    [Required] public Text? mTitle;
    [Required] public Text? mDetail;
    [Required] public AppButton? mBtnTips;
    [Required] public AppButton? mBtnBattle;
    [Required] public CurrentDeckView? mDeckView;
    [Required] public Text? mSuccessCondition;
    [Required] public Transform? mRewardContent;
    [Required] public QuestRewardItem? mRewardItem;

    private Repo.QuestCellData? mCellData;

    public static PracticeDialog OpenDialog(Repo.QuestCellData cell)
    {
        var manager = AppDialogManager.instance ?? throw new InvalidOperationException("The dialog manager is not up");
        var dialog = manager.show<PracticeDialog>(PREFAB_PATH, true);
        dialog.Setup(cell);
        return dialog;
    }

    protected override void Awake()
    {
        mRootAnimator ??= GetComponent<Animator>();
        mBtnClose?.addListener((_, _) => OnClickClose(), "");
        mBtnBattle?.addListener((_, _) => OnClickBattle(), "");
        mBtnTips?.addListener((_, _) => OnClickTips(), "");
    }

    public void Setup(Repo.QuestCellData cell)
    {
        mCellData = cell;
        mTitle!.Content = MultiLangText.GetText(cell.mName);
        mDetail!.Content = MultiLangText.GetText(cell.mFlavor);
        mDeckView?.Setup([.. cell.mPracticeSelfDeck], true, false, null, false);
        mSuccessCondition!.Content = BattleDialog.ConditionText(cell);
        if (mBtnBattle?.GetComponentInChildren<MultiLangText>() is { } label)
        {
            label.setText(MULTI_LANG_TEXT_BTN_ATTACK);
        }
        QuestRewardItem.Fill(mRewardItem!, mRewardContent!, cell, QuestPrizeRow.Cells(cell.mPrizepackData, cell.mAddExp));
        setEnableBackKey(true, null);
        setCloseAnim(mRootAnimator, "cmn_dialog_out", "out");
        mRootAnimator?.SetTrigger("entry");
    }

    public void OnClickClose() => close(_ => AppButtonManager.instance?.unlock(0));

    public void OnClickTips()
    {
        AppButtonManager.instance?.unlock(0);
        if (mCellData is { } cell)
        {
            CaptureHintDialog.OpenDialog(cell);
        }
    }

    // A practice sends deck 0 and leaves the saved quest deck as it is.
    public void OnClickBattle()
    {
        if (mCellData is not { } cell)
        {
            return;
        }
        var same = QuestStartFlow.UseStage(cell);
        close(_ =>
        {
            AppButtonManager.instance?.unlock(0);
            QuestStartFlow.Send(cell, 0, same);
        });
    }
}
