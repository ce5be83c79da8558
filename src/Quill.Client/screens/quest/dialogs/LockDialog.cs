using System.Globalization;
using App;
using Quill.Engine;
using Quill.Engine.Assets;
using Quill.Engine.Ui;
using Repo = Quill.Util.QuestDataRepository;

namespace Quill.Scenes.Quest;

/// <summary>What opens a locked quest: a rank and up to two earlier quests, each ticked when met, and the quest's prizes.</summary>
public sealed class LockDialog : QuestCellDialog
{
    public const string PREFAB_PATH = "Prefabs/UI/Quest/Quest_dialog_lock";
    public const string UNLOCK_CONDITION_TEXT = "UnlockConditionText";
    public const string UNLOCK_CONDITION_RANK_UNREACH = "UnlockConditionText_2";
    public const string REPLACE_00 = "{0}";

    [Required] public AppButton? mBtnOk;
    [Required] public Text? mTitle;
    [Required] public Transform? mConditionRoot;
    [Required] public Quill.LockConditionText? mConditionLine;
    [Required] public Transform? mRewardContent;
    [Required] public QuestRewardItem? mRewardItem;

    public static LockDialog OpenDialog(Repo.QuestCellData cell) => Open<LockDialog>(PREFAB_PATH, cell);

    protected override void Awake()
    {
        base.Awake();
        mBtnOk?.addListener((_, _) => OnClickClose(), "");
    }

    /// <summary>The conditions in order rank, first and second earlier quest, each with whether it is met.</summary>
    public static List<(string Text, bool Met)> Conditions(Repo.QuestCellData cell, bool isMain, int maxRank, Repo repo)
    {
        var lines = new List<(string, bool)>();
        if (cell.mUnlockRank >= 2)
        {
            lines.Add((MultiLangText.GetText(UNLOCK_CONDITION_RANK_UNREACH).Replace(REPLACE_00, cell.mUnlockRank.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal), maxRank >= cell.mUnlockRank));
        }
        foreach (var prev in new[] { cell.mPrevQuestID_01, cell.mPrevQuestID_02 }.Where(p => p != 0))
        {
            // An earlier quest that the chapter does not hold cannot be shown, so it gives no line.
            if (repo.GetQuestCellData(cell.mChapterID, prev, isMain) is { } before)
            {
                lines.Add((MultiLangText.GetText(UNLOCK_CONDITION_TEXT).Replace(REPLACE_00, MultiLangText.GetText(before.mName), StringComparison.Ordinal), before.mQuestState == Repo.QuestState.Cleared));
            }
        }
        return lines;
    }

    protected override void Fill(Repo.QuestCellData cell)
    {
        mTitle!.Content = MultiLangText.GetText(cell.mName);
        var repo = Repo.instance;
        foreach (var (text, met) in Conditions(cell, QuestManager.instance?.IsMainChapter ?? true, repo.MaxRank(), repo))
        {
            var line = GameObject.Instantiate(mConditionLine!, mConditionRoot);
            line.GameObject.SetActive(true);
            line.Setup(text, met);
        }
        QuestRewardItem.Fill(mRewardItem!, mRewardContent!, cell, QuestPrizeRow.Cells(cell.mPrizepackData, cell.mAddExp));
    }
}
