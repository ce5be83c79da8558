using App;
using Quill.Engine;
using Quill.Engine.Assets;
using Quill.Engine.Ui;
using Quill.Net;
using Quill.Scenes.HomeDeck;
using Repo = Quill.Util.QuestDataRepository;

namespace Quill.Scenes.Quest;

/// <summary>
/// A battle quest's dialog: its name, story, clear condition and first-clear prizes, the player's deck to take
/// (stepped with the arrows), the opponent's deck as a hint, and the start, which the server must accept first.
/// </summary>
public sealed class BattleDialog : QuestCellDialog
{
    public const string PREFAB_PATH = "Prefabs/UI/Quest/Quest_dialog_1";
    public const string MULTI_LANG_TEXT_BTN_ATTACK = "HomeBattleStart";

    [Required] public Text? mTitle;
    [Required] public Text? mDetail;
    [Required] public AppButton? mBtnTips;
    [Required] public AppButton? mBtnBattle;
    [Required] public CurrentDeckView? mDeckView;
    [Required] public AppButton? mBtnRight;
    [Required] public AppButton? mBtnLeft;
    [Required] public Text? mSuccessCondition;
    [Required] public Transform? mRewardContent;
    [Required] public QuestRewardItem? mRewardItem;

    private Repo.QuestCellData? mCellData;
    private int mSelectDeckNum;

    /// <summary>The deck last taken into a quest battle; 0 or less when none has been.</summary>
    public static int CurrentDeckNum
    {
        get => AppSaveData.instance?.Param.quest_deck_index ?? 0;
        set
        {
            if (AppSaveData.instance is { } save)
            {
                save.Param.quest_deck_index = value;
                save.save(false);
            }
        }
    }

    public int SelectDeckNum => mSelectDeckNum;

    public static BattleDialog OpenDialog(Repo.QuestCellData cell) => Open<BattleDialog>(PREFAB_PATH, cell);

    protected override void Awake()
    {
        base.Awake();
        mBtnBattle?.addListener((_, _) => OnClickBattle(), "");
        mBtnTips?.addListener((_, _) => OnClickTips(), "");
        mBtnRight?.addListener((_, _) => OnClickDeckSelectRight(), "");
        mBtnLeft?.addListener((_, _) => OnClickDeckSelectLeft(), "");
    }

    protected override void Fill(Repo.QuestCellData cell)
    {
        mCellData = cell;
        var decks = BattleContext.instance.UserDeckData;
        var deck = CurrentDeckNum < 1 ? decks.CurrentDeck : decks.GetDeckData(CurrentDeckNum) ?? decks.CurrentDeck;
        mSelectDeckNum = deck?.deck_no ?? 1;
        mTitle!.Content = MultiLangText.GetText(cell.mName);
        mDetail!.Content = MultiLangText.GetText(cell.mFlavor);
        if (deck is not null)
        {
            mDeckView?.SetUp(deck, true, false, null, true);
        }
        mSuccessCondition!.Content = ConditionText(cell);
        if (mBtnBattle?.GetComponentInChildren<MultiLangText>() is { } label)
        {
            label.setText(MULTI_LANG_TEXT_BTN_ATTACK);
        }
        QuestRewardItem.Fill(mRewardItem!, mRewardContent!, cell, QuestPrizeRow.Cells(cell.mPrizepackData, cell.mAddExp));
    }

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

    /// <summary>The deck after or before <paramref name="current"/>, wrapping round; after one round with none valid it stays.</summary>
    public static int Step(int current, int count, int direction, Func<int, bool> isValid)
    {
        if (count < 1)
        {
            return current;
        }
        var next = current;
        for (var tried = 0; tried < count; tried++)
        {
            next = (((next - 1 + direction) % count) + count) % count + 1;
            if (isValid(next))
            {
                return next;
            }
        }
        return current;
    }

    private void StepDeck(int direction)
    {
        AppButtonManager.instance?.unlock(0);
        var decks = BattleContext.instance.UserDeckData;
        mSelectDeckNum = Step(mSelectDeckNum, decks.DeckListDictionary.Count, direction, decks.IsValidDeck);
        if (decks.GetDeckData(mSelectDeckNum) is { } deck)
        {
            mDeckView?.UpdateView(deck);
        }
    }

    public void OnClickDeckSelectRight() => StepDeck(1);

    public void OnClickDeckSelectLeft() => StepDeck(-1);

    public void OnClickTips()
    {
        if (mCellData is { } cell)
        {
            CaptureHintDialog.OpenDialog(cell);
        }
        AppButtonManager.instance?.unlock(0);
    }

    public void OnClickBattle()
    {
        if (mCellData is not { } cell)
        {
            return;
        }
        CurrentDeckNum = mSelectDeckNum;
        QuestStartFlow.UseStage(cell);
        close(_ => QuestStartFlow.Send(cell, CurrentDeckNum, false));
    }
}
