/*
 * Setup keeps the chapter and draws the whole item from it, so a later change of state shows only
 * after another Setup. A tap reads the kept chapter again: a locked one answers with a toast
 * naming the rank it needs, any other has its badge saved as seen and is opened through the quest
 * manager.
 */
using System.Globalization;
using App;
using Quill.Engine;
using Quill.Engine.Assets;
using Quill.Engine.Ui;
using Quill.Net;
using Repo = Quill.Util.QuestDataRepository;

namespace Quill.Scenes.Quest;

/// <summary>One main chapter on the world map: its picture, name, progress or clear mark, and a new badge until first opened.</summary>
public sealed class MainQuestListItem : Component
{
    public const string LOCK_CONDITION_RANK = "LockConditionRank";
    public const string REMAIN_STRING = "{0}/{1}";

    public AppButton? mButton;
    public AssetLoader? mImage;
    [Required] public Text? mTitle;
    [Required] public Text? mFlavor;
    [Required] public Text? mProgress;
    [Required] public GameObject? mClearedText;
    [Required] public GameObject? mNewBadge;
    [Required] public GameObject? mGray;

    private Repo.ChapterMaster? mChapterMaster;

    protected override void Awake() => (mButton ??= GetComponent<AppButton>())?.addListener((_, _) => OnClickBtn(), "");

    public void Setup(Repo.ChapterMaster chapter)
    {
        mChapterMaster = chapter;
        mTitle!.Content = MultiLangText.GetText(chapter.mName);
        mFlavor!.Content = MultiLangText.GetText(chapter.mFlavor);
        if (mImage is not null)
        {
            mImage.Filename = chapter.mFname;
        }
        // Written even for a cleared chapter, whose count is then hidden in favour of the clear
        // mark.
        mProgress!.Content = Progress(chapter.mQuestClearNum, chapter.mQuestCellNum);
        mGray?.SetActive(chapter.mQuestState == Repo.QuestState.Lock);
        var cleared = chapter.mQuestState == Repo.QuestState.Cleared;
        mClearedText?.SetActive(cleared);
        mProgress.GameObject.SetActive(!cleared);
        var seen = AppSaveData.instance?.GetQuestNewBadge(Repo.QuestBadgeType.MainChapter).SavedIds.Contains(chapter.mID) ?? false;
        mNewBadge?.SetActive(chapter.mQuestState == Repo.QuestState.New && !seen);
    }

    /// <summary>
    /// Cleared 3 of 10 gives "3/10"; QuestPin uses it too, for a hero's progress.
    /// </summary>
    public static string Progress(int cleared, int total) =>
        REMAIN_STRING.Replace("{0}", cleared.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("{1}", total.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);

    public void OnClickBtn()
    {
        AppButtonManager.instance?.unlock(0);
        // A tap before Setup has no chapter to open and only releases the buttons.
        if (mChapterMaster is not { } chapter)
        {
            return;
        }
        if (chapter.mQuestState == Repo.QuestState.Lock)
        {
            Quill.CmnToast.View.Show(LOCK_CONDITION_RANK, [chapter.mUnlockRank.ToString(CultureInfo.InvariantCulture)]);
            return;
        }
        // Saved under the chapter's id, which Setup looks up, so the badge stays off when the item
        // is built again while the chapter is still New.
        AppSaveData.instance?.GetQuestNewBadge(Repo.QuestBadgeType.MainChapter).SaveId(chapter.mID, Repo.QuestBadgeType.MainChapter);
        mNewBadge?.SetActive(false);
        QuestManager.instance?.ChangeMode(QuestManager.Mode.OpenQuestChapter, true, chapter.mID);
    }
}
