using App;
using Quill.Engine;
using Quill.Engine.Assets;
using Quill.Engine.Ui;
using Quill.Scenes.HomeDeck;
using Repo = Quill.Util.QuestDataRepository;

namespace Quill.Scenes.Quest;

/// <summary>
/// A dialog from which a quest's battle starts: the quest's name, story, clear condition and first-clear prizes, the
/// deck it is fought with, a hint of how to beat it, and the start. Each kind says which deck and how it starts.
/// </summary>
public abstract class QuestStartDialog : QuestCellDialog
{
    public const string MULTI_LANG_TEXT_BTN_ATTACK = "HomeBattleStart";

    [Required] public Text? mTitle;
    [Required] public Text? mDetail;
    [Required] public AppButton? mBtnTips;
    [Required] public AppButton? mBtnBattle;
    [Required] public CurrentDeckView? mDeckView;
    [Required] public Text? mSuccessCondition;
    [Required] public Transform? mRewardContent;
    [Required] public QuestRewardItem? mRewardItem;

    /// <summary>The quest the dialog is about, once filled.</summary>
    protected Repo.QuestCellData? Cell { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        mBtnBattle?.addListener((_, _) => OnClickBattle(), "");
        mBtnTips?.addListener((_, _) => OnClickTips(), "");
    }

    protected sealed override void Fill(Repo.QuestCellData cell)
    {
        Cell = cell;
        ShowDeck(cell);
        mTitle!.Content = MultiLangText.GetText(cell.mName);
        mDetail!.Content = MultiLangText.GetText(cell.mFlavor);
        mSuccessCondition!.Content = ConditionText(cell);
        if (mBtnBattle?.GetComponentInChildren<MultiLangText>() is { } label)
        {
            label.setText(MULTI_LANG_TEXT_BTN_ATTACK);
        }
        QuestRewardItem.Fill(mRewardItem!, mRewardContent!, cell, QuestPrizeRow.Cells(cell.mPrizepackData, cell.mAddExp));
    }

    /// <summary>Shows the deck the quest is fought with.</summary>
    protected abstract void ShowDeck(Repo.QuestCellData cell);

    /// <summary>The quest's clear condition: its own text when it has one, else its win conditions in words.</summary>
    public static string ConditionText(Repo.QuestCellData cell)
    {
        if (cell.mSimpleClearConditionText.Length > 0)
        {
            return MultiLangText.GetText(cell.mSimpleClearConditionText);
        }
        var wins = cell.mQuestConditionWinBase?.win_list ?? [];
        return string.Join("\n", wins.Select(w => Repo.instance.GetConditionText(w.win_type, w.win_id, w.win_num, true)));
    }

    public void OnClickTips()
    {
        AppButtonManager.instance?.unlock(0);
        if (Cell is { } cell)
        {
            CaptureHintDialog.OpenDialog(cell);
        }
    }

    public abstract void OnClickBattle();
}
