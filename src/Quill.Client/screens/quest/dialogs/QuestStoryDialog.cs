using App;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;
using Quill.Util;
using Repo = Quill.Util.QuestDataRepository;

namespace Quill.Scenes.Quest;

/// <summary>
/// A chapter's story list: every story quest of the chapter, in order, each open to replay once it is cleared.
/// Replaying asks nothing of the server, and the list comes back when the story ends.
/// </summary>
[RequiresStates("cmn_dialog_out")]
public sealed class QuestStoryDialog : AppDialog
{
    public const string PREFAB_PATH = "Prefabs/UI/Quest/QuestStoryDialog";
    public const string TITLE_MAINSTORY_TEXT_ID = "QuestStoryDialogTitle_Main";
    public const string TITLE_CASTSTORY_TEXT_ID = "QuestStoryDialogTitle_Cast";
    public const string NOT_CLEARED_TEXT_ID = "QuestStoryDialog_NotCleared";

    /// <summary>Plays a story's scenario and runs the action when it has ended.</summary>
    public delegate void PlayDramaDelegate(string dramaPrefab, Action callback);

    public Animator? mRootAnimator;
    [Required] public AppButton? mBtnClose;
    [Required] public MultiLangText? mTitle;
    public Quill.Net.AssetLoader? mImage;
    [Required] public Transform? mItemRoot;
    [Required] public QuestStoryListItem? mItem;

    private readonly List<QuestStoryListItem> mItems = [];

    public IReadOnlyList<QuestStoryListItem> Items => mItems;

    public static QuestStoryDialog Open(Repo.ChapterMaster chapter, bool isMainQuest, PlayDramaDelegate playDrama)
    {
        var manager = AppDialogManager.instance ?? throw new InvalidOperationException("The dialog manager is not up");
        var dialog = manager.show<QuestStoryDialog>(PREFAB_PATH, true);
        dialog.Setup(chapter, isMainQuest, playDrama);
        return dialog;
    }

    protected override void Awake()
    {
        mRootAnimator ??= GetComponent<Animator>();
        mBtnClose?.addListener((_, _) => close(_ => AppButtonManager.instance?.unlock(0)), "");
        setCloseAnim(mRootAnimator, "cmn_dialog_out", "out");
        mRootAnimator?.SetTrigger("entry");
        setEnableBackKey(true, null);
    }

    public void Setup(Repo.ChapterMaster chapter, bool isMainQuest, PlayDramaDelegate playDrama)
    {
        mTitle!.setText(isMainQuest ? TITLE_MAINSTORY_TEXT_ID : TITLE_CASTSTORY_TEXT_ID);
        // A cast chapter shows its hero; the id of a cast chapter is the hero's card.
        if (mImage is not null)
        {
            mImage.GameObject.SetActive(!isMainQuest);
            if (!isMainQuest)
            {
                mImage.Filename = TextureUtil.GetUnitTextureName(chapter.mID, TextureUtil.UnitType.F);
            }
        }
        // Without a hero beside them the stories stand in the middle of the dialog: the list, which hangs from the
        // top right corner beside the hero, hangs from the top edge's middle instead. Sizes are not laid out yet here,
        // so the anchors move rather than the offset.
        if (isMainQuest && mItemRoot is Quill.Engine.Ui.RectTransform list)
        {
            list.AnchorMin = list.AnchorMin with { X = 0.5f };
            list.AnchorMax = list.AnchorMax with { X = 0.5f };
            list.Pivot = list.Pivot with { X = 0.5f };
            list.AnchoredPosition = list.AnchoredPosition with { X = 0 };
        }
        mItem!.GameObject.SetActive(false);
        foreach (var cell in chapter.mQuestCellDataList.Where(c => c.mQuestType == Repo.QuestType.Story))
        {
            var item = GameObject.Instantiate(mItem, mItemRoot!);
            item.GameObject.SetActive(true);
            var unlocked = cell.mQuestState == Repo.QuestState.Cleared;
            item.Setup(MultiLangText.GetText(cell.mName), unlocked, () => OnClickItem(cell, unlocked, chapter, isMainQuest, playDrama));
            mItems.Add(item);
        }
    }

    private void OnClickItem(Repo.QuestCellData cell, bool unlocked, Repo.ChapterMaster chapter, bool isMainQuest, PlayDramaDelegate playDrama)
    {
        if (!unlocked)
        {
            Quill.CmnToast.View.Show(NOT_CLEARED_TEXT_ID, []);
            return;
        }
        close(_ =>
        {
            Quill.Scenes.Drama.View.Voice = true;
            if (QuestManager.instance is { } manager)
            {
                manager.BackKeyEnable = false;
            }
            playDrama(cell.mStoryFname, () =>
            {
                if (QuestManager.instance is { } again)
                {
                    again.BackKeyEnable = true;
                }
                Open(chapter, isMainQuest, playDrama);
            });
        });
    }

    protected override void Update() => update();
}
