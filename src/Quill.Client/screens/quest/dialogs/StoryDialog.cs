using App;
using Quill.Engine;
using Quill.Engine.Assets;
using Quill.Engine.Ui;
using Quill.Net;
using Repo = Quill.Util.QuestDataRepository;

namespace Quill.Scenes.Quest;

/// <summary>
/// A story quest's dialog: its name, synopsis and prizes; the story can be played with or without voice, or
/// marked as read. Either way the server is told that the quest started and was cleared, the prizes are shown,
/// new cards are presented, and the map reopens with the fresh quest list. A story whose scenario the content lacks
/// keeps its two play buttons disabled; marking it as read is the way through.
/// </summary>
public sealed class StoryDialog : QuestCellDialog
{
    public const string PREFAB_PATH = "Prefabs/UI/Quest/Quest_dialog_2";
    public const string MULTI_LANG_TEXT_BTN_SYNOPSIS = "AlreadyReadBtn";
    public const string MULTI_LANG_TEXT_BTN_OFFVOICE = "VoiceOffStory";
    public const string MULTI_LANG_TEXT_BTN_ONVOICE = "VoiceOnStory";

    [Required] public Text? mTitle;
    [Required] public Text? mDetail;
    [Required] public AppButton? mBtnSynopsis;
    [Required] public AppButton? mBtnOffVoice;
    [Required] public AppButton? mBtnOnVoice;
    [Required] public Transform? mRewardContent;
    [Required] public QuestRewardItem? mRewardItem;

    private Repo.QuestCellData? mCellData;

    /// <summary>Plays a story by its name and runs the action when it ends: the story player unless set.</summary>
    public static Action<string, Action>? PlayStory { get; set; } = QuestStoryPlayer.Play;

    public static StoryDialog OpenDialog(Repo.QuestCellData cell) => Open<StoryDialog>(PREFAB_PATH, cell);

    protected override void Awake()
    {
        base.Awake();
        mBtnSynopsis?.addListener((_, _) => OnClickSynopsis(), "");
        mBtnOffVoice?.addListener((_, _) => OnClickPlay(voice: false), "");
        mBtnOnVoice?.addListener((_, _) => OnClickPlay(voice: true), "");
    }

    protected override void Fill(Repo.QuestCellData cell)
    {
        mCellData = cell;
        mTitle!.Content = MultiLangText.GetText(cell.mName);
        mDetail!.Content = MultiLangText.GetText(cell.mStorySynopsis.Length > 0 ? cell.mStorySynopsis : cell.mFlavor);
        Label(mBtnSynopsis, MULTI_LANG_TEXT_BTN_SYNOPSIS);
        Label(mBtnOffVoice, MULTI_LANG_TEXT_BTN_OFFVOICE);
        Label(mBtnOnVoice, MULTI_LANG_TEXT_BTN_ONVOICE);
        var canPlay = PlayStory is not null && QuestStoryPlayer.Exists(cell.mStoryFname);
        if (mBtnOffVoice is not null)
        {
            mBtnOffVoice.interactableBtn = canPlay;
        }
        if (mBtnOnVoice is not null)
        {
            mBtnOnVoice.interactableBtn = canPlay;
        }
        QuestRewardItem.Fill(mRewardItem!, mRewardContent!, cell, QuestPrizeRow.Cells(cell.mPrizepackData, cell.mAddExp));
    }

    private static void Label(AppButton? button, string id)
    {
        if (button?.GetComponentInChildren<MultiLangText>() is { } label)
        {
            label.setText(id);
        }
    }

    private static bool IsMain => QuestManager.instance?.IsMainChapter ?? true;

    // Playing: the start, the story, the quest music again, the end, the fresh list, then the prizes and the map.
    private void OnClickPlay(bool voice)
    {
        if (mCellData is not { } cell || PlayStory is not { } play)
        {
            AppButtonManager.instance?.unlock(0);
            return;
        }
        var before = cell.mQuestState;
        if (QuestManager.instance is { } manager)
        {
            manager.BackKeyEnable = false;
        }
        Quill.Scenes.Drama.View.Voice = voice;
        BattleContext.instance.SetQuestID(cell.mID, IsMain);
        Connection.Http.Request(QuestService.StartRequest(cell, IsMain, 0), (response, code, _) =>
        {
            AppButtonManager.instance?.unlock(0);
            if (code != 0 || response is null)
            {
                return;
            }
            close(_ => play(cell.mStoryFname, () =>
            {
                AppSound.instance?.playBGM(QuestManager.BGM_NAME, 0f);
                AppButtonManager.instance?.setLock(false, true);
                SendEnd(cell, before, recordLevel: true, afterEnd: null);
            }));
        });
    }

    // Marking as read: the start, the end and the fresh list with the dialog still open, which closes last.
    private void OnClickSynopsis()
    {
        if (mCellData is not { } cell)
        {
            AppButtonManager.instance?.unlock(0);
            return;
        }
        var before = cell.mQuestState;
        BattleContext.instance.SetQuestID(cell.mID, IsMain);
        Connection.Http.Request(QuestService.StartRequest(cell, IsMain, 0), (response, code, _) =>
        {
            if (code != 0 || response is null)
            {
                AppButtonManager.instance?.unlock(0);
                return;
            }
            SendEnd(cell, before, recordLevel: true, afterEnd: done => close(_ => done()));
        });
    }

    /// <summary>
    /// The end and the fresh list (the service has the player's state take what the end paid), then (a first read)
    /// the reward dialog, the new cards, and the map reopened with the clear. A refused end or list frees the input and leaves the map as it was.
    /// </summary>
    private static void SendEnd(Repo.QuestCellData cell, Repo.QuestState before, bool recordLevel, Action<Action>? afterEnd)
    {
        if (QuestManager.instance?.Quests is not { } quests)
        {
            AppButtonManager.instance?.unlock(0);
            return;
        }
        quests.End(IsMain, cell.mID, true, "", ended =>
        {
            if (ended is null)
            {
                AppButtonManager.instance?.unlock(0);
                return;
            }
            var end = ended.Reply;
            if (recordLevel && QuestManager.instance is { } manager && end.user_data is { } user)
            {
                var levelBefore = ended.Before?.level ?? user.level;
                manager.IsLevelUp = user.level != levelBefore;
                manager.BeforeLevel = levelBefore;
            }
            AppButtonManager.instance?.unlock(0);
            if (ended.List is not { } list)
            {
                return;
            }
            if (QuestManager.instance is { } m)
            {
                m.SelectQuestID = cell.mID;
            }
            void Finish()
            {
                Quill.Common.NewEffectDialog.ShowNewcomers(ended.Newcomers, () =>
                {
                    void Reopen()
                    {
                        quests.MergeProgress(list);
                        QuestManager.instance?.ChangeMode(QuestManager.Mode.OpenStoryQuest);
                    }
                    if (afterEnd is null)
                    {
                        Reopen();
                    }
                    else
                    {
                        afterEnd(Reopen);
                    }
                }, true);
            }
            if (before == Repo.QuestState.Cleared)
            {
                Finish();
            }
            else
            {
                RewardDialog.OpenDialog(cell, Finish);
            }
        });
    }
}
