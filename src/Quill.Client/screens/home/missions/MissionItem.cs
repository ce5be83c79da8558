/*
 * Fills one mission row and handles its button. The dialog calls setup whenever the scroll list
 * gives the row a mission, so setup overwrites what an earlier mission left. Update then renews
 * the countdown each frame and writes the button caption once per setup. A press opens the detail
 * dialog or, for a cleared mission, the clear dialog, whose closing refetches home's list and has
 * the mission dialog rebuild its rows, which leads back into setup. Slots turns a prize pack into
 * the reward cells that SetRewards draws.
 */
using System.Globalization;
using App;
using HttpRequest.mission;
using HttpRequest.mst;
using Quill.Engine;
using Quill.Engine.Ui;
using Quill.Util;
using QUILL.Server.Define;

namespace Quill.Scenes.MissionItem;

/// <summary>
/// One row of the mission dialog: name, progress, status, up to five rewards, mission points, a new mark and, on
/// the event and pass tabs, a countdown to the mission's end or to the end of its claiming. Its button opens the
/// detail dialog, or the clear dialog of a cleared mission.
/// </summary>
public sealed class View : Component
{
    public static readonly Color RewardTint = new(92 / 255f, 92 / 255f, 92 / 255f, 1f);
    public static readonly Color NormalTint = new(160 / 255f, 110 / 255f, 30 / 255f, 1f);
    public static readonly Color TermEndCaption = new(200 / 255f, 200 / 255f, 200 / 255f, 1f);
    public static readonly Color TermReceive = new(255 / 255f, 210 / 255f, 0 / 255f, 1f);

    public Text? mTxt_mission_title;
    public Text? mTxt_reward_num_0;
    public Text? mTxt_reward_num_1;
    public Text? mTxt_reward_num_2;
    public Text? mTxt_reward_num_3;
    public Text? mTxt_reward_num_4;

    /// <summary>The count texts of the five reward slots, slot 0 first.</summary>
    public Text?[] RewardNumTexts => [mTxt_reward_num_0, mTxt_reward_num_1, mTxt_reward_num_2, mTxt_reward_num_3, mTxt_reward_num_4];

    public Text? mTxt_progress;
    public GameObject? mPip_clearstamp;
    public GameObject? mPip_btn_other_s;
    public GameObject? mClearStamp;
    public Image? mBaseImage;
    public RewardItem.View?[] mRewardItems = [];
    public Image? mGaugeProgress;
    public Image? mGaugeMaxAnim;
    public Image? mGaugeMaxBase;
    public GameObject? mClearedMask;
    public GameObject? mTxtRewardTitleObj;
    public MultiLangText? mTxtTermTitle;
    public Text? mTxtTerm;
    public GameObject? mPip_NewBadge;
    public GameObject? mMissionPointObj;
    public Text? mMissionPointNum;

    private MissionDialog.View? mMissionView;
    private MissionData? mMissionData;
    private Home.View? mHomeView;
    private Action? mCloseAction;
    /// <summary>
    /// Cleared by setup and set by Update, so the caption is written on the first update after a
    /// setup and not on each frame.
    /// </summary>
    private bool mButtonTextSet;
    private Common.NewBadge? mNewBadge;
    private AppButton? mButton;
    private MultiLangText? mButtonText;

    public MissionData? Data => mMissionData;

    protected override void Awake()
    {
        mButton = mPip_btn_other_s?.GetComponentsInChildren<AppButton>(true).FirstOrDefault();
        mButtonText = mPip_btn_other_s?.GetComponentsInChildren<MultiLangText>(true).FirstOrDefault();
        mButton?.addListener((_, _) => OnClickPip_btn_other_sAnim_root(), "mission");
        mNewBadge = mPip_NewBadge?.GetComponentsInChildren<Common.NewBadge>(true).FirstOrDefault();
    }

    public void setup(MissionDialog.View mission_view, MissionData md, GameDef.MissionTabType tab, Home.View home_view, Action? closeAction)
    {
        mMissionView = mission_view;
        mMissionData = md;
        mHomeView = home_view;
        mCloseAction = closeAction;
        var row = BaseDataRepository.instance.getMission(md.mission_id);
        SetText(mTxt_mission_title, row is null ? "" : MissionTexts.Name(row));
        // A mission the repository does not know gets a blank title, a target of 0 and an empty
        // gauge.
        var clearNum = row?.clear_num ?? 0;
        SetText(mTxt_progress, md.count.ToString(CultureInfo.InvariantCulture) + "/" + clearNum.ToString(CultureInfo.InvariantCulture));
        if (mGaugeProgress is not null)
        {
            // A count beyond the target is cut to a full gauge while the text keeps the real
            // number: 7 of 5 fills 1 and reads 7/5. A target below 1 gives 0, which avoids a
            // division by zero.
            mGaugeProgress.FillAmount = clearNum >= 1 ? Math.Clamp(md.count / (float)clearNum, 0f, 1f) : 0f;
        }
        var status = (GameDef.MissionStatus)md.status;
        // Play shows the moving gauge and the button; Clear shows the full gauge with its
        // animation, the stamp and the button; Reward shows the full gauge's base, the stamp and
        // the mask, without a button. Any other status shows none of these.
        mGaugeProgress?.GameObject.SetActive(status == GameDef.MissionStatus.Play);
        mGaugeMaxAnim?.GameObject.SetActive(status == GameDef.MissionStatus.Clear);
        mGaugeMaxBase?.GameObject.SetActive(status is GameDef.MissionStatus.Clear or GameDef.MissionStatus.Reward);
        mPip_btn_other_s?.SetActive(status is GameDef.MissionStatus.Play or GameDef.MissionStatus.Clear);
        mClearStamp?.SetActive(status is GameDef.MissionStatus.Clear or GameDef.MissionStatus.Reward);
        mClearedMask?.SetActive(status == GameDef.MissionStatus.Reward);
        if (mBaseImage is not null)
        {
            mBaseImage.Color = status == GameDef.MissionStatus.Reward ? RewardTint : NormalTint;
        }
        mButtonTextSet = false;
        // Called at once so that a reused row does not show the previous mission's countdown until
        // the next Update.
        updateTerm();
        var points = row?.mission_point ?? 0;
        mMissionPointObj?.SetActive(points > 0);
        SetText(mMissionPointNum, points.ToString(CultureInfo.InvariantCulture));
        if (mNewBadge is not null)
        {
            // mTabTime holds the previous view time, because updateTabTime ran before the rows
            // were filled. At 0 there is no earlier view to compare with, and no mission gets the
            // mark.
            if (mission_view.mTabTime >= 1 && mission_view.mTabTime < md.start_ts)
            {
                mNewBadge.SetBadge(Common.NewBadge.Content.New(Common.NewBadge.QuillPink), true);
            }
            else
            {
                mNewBadge.SetEnable(false);
            }
        }
        SetRewards(row);
    }

    private void SetRewards(MissionBase? row)
    {
        // The row may still hold the rewards of an earlier mission, so cells and counts are
        // emptied before the early returns below; otherwise a mission with fewer rewards would
        // show leftovers.
        foreach (var item in mRewardItems)
        {
            item?.GameObject.SetActive(false);
        }
        var countTexts = RewardNumTexts;
        foreach (var text in countTexts)
        {
            SetText(text, "");
        }
        // A reward text takes the place of the cells: it is shown alone and the prize pack is not
        // read.
        if (row is not null && MissionTexts.RewardText(row) is { Length: > 0 } rewardText)
        {
            mTxtRewardTitleObj?.SetActive(true);
            SetText(mTxtRewardTitleObj?.GetComponentsInChildren<Text>(true).FirstOrDefault(), rewardText);
            return;
        }
        mTxtRewardTitleObj?.SetActive(false);
        if (row is null || PrizepackRepository.Get(row.prizepack_id) is not { } pack)
        {
            return;
        }
        var slot = 0;
        foreach (var (fname, count, number, rarity, dress) in Slots(pack))
        {
            // Rewards past the fifth, or past the number of cells, are dropped. A pack yielding 2
            // books, 3 cards and 1 costume shows no costume, as Slots puts costumes last.
            if (slot >= Math.Min(5, mRewardItems.Length))
            {
                break;
            }
            if (slot < countTexts.Length)
            {
                SetText(countTexts[slot], count == 0 ? "0" : "+" + count.ToString(CultureInfo.InvariantCulture));
            }
            if (mRewardItems[slot] is { } item)
            {
                item.GameObject.SetActive(true);
                // The row's cell shows no count of its own: the slot's text under it is the one amount shown.
                item.setup(fname, number, rarity, dress, true);
            }
            slot++;
        }
    }

    /// <summary>The row's reward slots in their order: card-pack books, cards, items, jewels, gold, costumes.</summary>
    public static IEnumerable<(string Icon, int Count, int Number, int Rarity, int Dress)> Slots(PrizepackRepository.Data pack)
    {
        // Chests with another icon_type yield no cell. The amount is the number of cards in the
        // chest, not a number of chests, and is 0 when no contents data is found.
        foreach (var chest in pack.mChest.Where(c => c.mBase.icon_type == 2))
        {
            var cards = ChestFixedListData.instance.GetChestContentsData(chest.mBase.id, 0)?.mSumData.mAllNum ?? 0;
            yield return (TextureUtil.GetCardRarityFlameIconTextureName(chest.mBase.rarity, TextureUtil.CardType.S), cards, 0, chest.mBase.rarity, 0);
        }
        foreach (var card in pack.mCards)
        {
            yield return (TextureUtil.GetCardRarityFlameIconTextureName(card.mBase.rarity, TextureUtil.CardType.S), card.Num, 1, 0, 0);
        }
        foreach (var item in pack.mItems)
        {
            yield return (item.IconTextureName, item.Num, 1, 0, 0);
        }
        foreach (var cp in pack.mCps)
        {
            yield return (TextureUtil.GetJewelIconTextureName(TextureUtil.CardType.S), cp.Num, 1, 0, 0);
        }
        foreach (var gold in pack.mGolds)
        {
            yield return (TextureUtil.GetGoldIconTextureName(TextureUtil.CardType.S), gold.Num, 1, 0, 0);
        }
        foreach (var dress in pack.mDress)
        {
            // A costume passes its own id and its count to the cell, where the other kinds pass 0
            // as id and a fixed number.
            yield return (TextureUtil.GetDressTextureName(0, TextureUtil.CardType.S), dress.Num, dress.Num, 0, dress.Id);
        }
    }

    protected override void Update()
    {
        if (mMissionData is null)
        {
            return;
        }
        if (!mButtonTextSet)
        {
            mButtonText?.setText(mMissionData.status == (int)GameDef.MissionStatus.Clear
                ? "MissionItem_MissionItem_rewaed_txt_reward"
                : "MissionItem_MissionItem_btn_mission_detail_btn_other_txt_mission_detail");
            mButtonTextSet = true;
        }
        updateTerm();
    }

    /// <summary>The countdown: to the mission's end, then, in gold, to the end of its claiming.</summary>
    public void updateTerm()
    {
        if (mTxtTerm is null || mMissionData is null)
        {
            return;
        }
        // Before end_ts the text counts down to end_ts, afterwards to reward_ts. With 1000 and
        // 1600, the row has 100 left at time 900 and, in the claiming colour, 500 left at time
        // 1100.
        var ended = TimeUtil.IsTimeOver(mMissionData.end_ts);
        mTxtTermTitle?.setText(ended ? "MissionItem_MissionItem_term_receive" : "MissionItem_MissionItem_term_end");
        if (mTxtTermTitle?.TextUi is { } caption)
        {
            caption.Color = ended ? TermReceive : TermEndCaption;
        }
        mTxtTerm.Color = ended ? TermReceive : Color.White;
        var target = ended ? mMissionData.reward_ts : mMissionData.end_ts;
        mTxtTerm.Content = TimeUtil.BuildRemainingTimeText(TimeUtil.GetDiffTime(TimeUtil.ClientTime, target), true, 2, "");
    }

    private void OnClickPip_btn_other_sAnim_root()
    {
        // The closing callback below captures these locals, so it keeps acting on the same home
        // and mission dialog even when the row has been given another mission or destroyed
        // meanwhile.
        if (mMissionData is not { } md || mHomeView is not { } home || mMissionView is not { } missions)
        {
            // No dialog opens on this path, so the buttons are given back here.
            AppButtonManager.instance?.unlock(0);
            return;
        }
        if (md.status != (int)GameDef.MissionStatus.Clear)
        {
            var detail = AppDialogManager.instance!.show<MissionDetailDialog.View>(MissionDetailDialog.View.PREFAB_PATH, true);
            detail.setup(md, home, mCloseAction);
            return;
        }
        var clear = AppDialogManager.instance!.show<MissionClearDialog.View>(MissionClearDialog.View.PREFAB_PATH, true);
        // The callback ignores its argument, so the list is refetched whether or not the clear
        // dialog ended in a claim.
        clear.addClosedAction(_ =>
        {
            home.UpdateUserData(false);
            var layer = AppButtonManager.instance?.setLock(true, true) ?? -1;
            home.doMissionList(() =>
            {
                // Unlocked before the alive check, so a mission dialog closed during the request
                // does not leave the buttons locked.
                if (layer >= 0)
                {
                    AppButtonManager.instance?.unlock(layer);
                }
                if (missions.IsAlive())
                {
                    missions.updateTab();
                    missions.updateMissionPointView();
                }
            });
        });
        clear.setup(md, home, missions.getMissionPointView());
    }

    protected override void OnDestroy()
    {
        mCloseAction = null;
        base.OnDestroy();
    }

    /// <summary>
    /// An unassigned text is skipped, so a row variant lacking some of the texts can still be set
    /// up.
    /// </summary>
    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.Content = value;
        }
    }
}
