/*
 * Setup binds the cell to a card and takes the lock from that hero's chapter, then lets ReOpen
 * draw the marks from the repository and the saved badge ids. The row calls ReOpen again on the
 * cells it has set up. A tap either explains the lock with a toast or saves the badge as seen and
 * has the quest manager open the hero's chapter.
 */
using App;
using Quill.Engine;
using Quill.Engine.Assets;
using Quill.Net;
using Quill.Util;
using Repo = Quill.Util.QuestDataRepository;

namespace Quill.Scenes.Quest;

/// <summary>One hero of the heroes' list: the card, cleared or not, a new badge until first opened, greyed while locked.</summary>
public sealed class CastQuestItem : Component
{
    public const string UNLOCK_TEXT_ID = "LockQuest";

    public AppButton? mButton;
    public AssetLoader? mImage;
    [Required] public GameObject? mNotCleared;
    [Required] public GameObject? mCleared;
    [Required] public GameObject? mNewBadge;
    [Required] public GameObject? mGray;

    private int mID;
    private bool mIsLock;

    protected override void Awake() => (mButton ??= GetComponent<AppButton>())?.addListener((_, _) => OnClick(), "");

    public void Setup(int cardId)
    {
        mID = cardId;
        if (mImage is not null)
        {
            mImage.Filename = TextureUtil.GetCardTextureName(cardId, TextureUtil.CardType.S);
        }
        // Read only here, so ReOpen keeps the lock found at setup; a card without a chapter counts
        // as unlocked.
        mIsLock = Repo.instance.GetChapter(cardId, false)?.mQuestState == Repo.QuestState.Lock;
        ReOpen();
    }

    public void ReOpen()
    {
        var chapter = Repo.instance.GetChapter(mID, false);
        var cleared = chapter?.mQuestState == Repo.QuestState.Cleared;
        mCleared?.SetActive(cleared);
        mNotCleared?.SetActive(!cleared);
        // Without save data nothing counts as seen, and a New chapter shows its badge.
        var seen = AppSaveData.instance?.GetQuestNewBadge(Repo.QuestBadgeType.CastChapter).SavedIds.Contains(mID) ?? false;
        mNewBadge?.SetActive(chapter?.mQuestState == Repo.QuestState.New && !seen);
        mGray?.SetActive(mIsLock);
    }

    public void OnClick()
    {
        AppButtonManager.instance?.unlock(0);
        if (mIsLock)
        {
            Quill.CmnToast.View.Show(UNLOCK_TEXT_ID, []);
            return;
        }
        AppSaveData.instance?.GetQuestNewBadge(Repo.QuestBadgeType.CastChapter).SaveId(mID, Repo.QuestBadgeType.CastChapter);
        mNewBadge?.SetActive(false);
        QuestManager.instance?.ChangeMode(QuestManager.Mode.OpenQuestChapter, false, mID);
    }
}
