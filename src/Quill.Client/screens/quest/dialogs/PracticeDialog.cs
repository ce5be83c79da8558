using App;
using Quill.Engine;
using Quill.Engine.Assets;
using Quill.Engine.Ui;
using Quill.Scenes.HomeDeck;
using Repo = Quill.Util.QuestDataRepository;

namespace Quill.Scenes.Quest;

/// <summary>A practice quest's dialog: the quest is fought with the deck it supplies, so there is no deck choice.</summary>
public sealed class PracticeDialog : QuestCellDialog
{
    public const string PREFAB_PATH = "Prefabs/UI/Quest/Quest_dialog_3";
    public const string MULTI_LANG_TEXT_BTN_ATTACK = "HomeBattleStart";

    [Required] public Text? mTitle;
    [Required] public Text? mDetail;
    [Required] public AppButton? mBtnTips;
    [Required] public AppButton? mBtnBattle;
    [Required] public CurrentDeckView? mDeckView;
    [Required] public Text? mSuccessCondition;
    [Required] public Transform? mRewardContent;
    [Required] public QuestRewardItem? mRewardItem;

    private Repo.QuestCellData? mCellData;

    public static PracticeDialog OpenDialog(Repo.QuestCellData cell) => Open<PracticeDialog>(PREFAB_PATH, cell);

    protected override void Awake()
    {
        base.Awake();
        mBtnBattle?.addListener((_, _) => OnClickBattle(), "");
        mBtnTips?.addListener((_, _) => OnClickTips(), "");
    }

    protected override void Fill(Repo.QuestCellData cell)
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
    }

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
