/*
 * The claim is sent from setup, and its reply is handled in two steps: the first works out the
 * prize pack, the received cards and the limit test while the holdings are still the old ones, and
 * the second builds the reward cells through Claimed. The entry animation waits until the
 * new-character display has finished. The close button, the other button and the back key lead to
 * RequestClose, which chains the costume dialog, the limit warning and the closing itself by
 * callbacks. What is to follow the closing hangs on closed actions, which read the fields filled
 * by the claim.
 */
using App;
using HttpRequest.card;
using HttpRequest.mission;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;
using Quill.Engine.Ui;
using Quill.Net;
using Quill.Util;
using QUILL.Server.Define;

namespace Quill.Scenes.MissionClearDialog;

/// <summary>
/// Claims one cleared mission and shows what it gave: new characters first, then the rewards; on closing it offers
/// the costumes received, warns of rewards past a holding limit, hands surplus cards to the conversion dialog and
/// sends the mission's points flying into the gauge.
/// </summary>
[RequiresStates("mission_clear_dialog_out")]
public sealed class View : AppDialog
{
    public const string PREFAB_PATH = "Prefabs/UI/Mission/MissionClearDialog";

    public Animator? mAnim_rootAnim;
    public AppButton? mBtn_close;
    public Text? mTxt_mission_detai;
    public GameObject? mPip_btn_other;
    public GameObject? mPip_clearstamp;
    public GameObject? mPip_clearstamp1;
    public Transform? mContent;

    public PrizepackRepository.Data? mPrizePackData;
    /// <summary>
    /// True when some received card was partly turned into gold, which makes the conversion dialog
    /// open after this one has closed.
    /// </summary>
    public bool mIsCardConvert;
    public int[] mDressGetList = [];
    /// <summary>
    /// Stays 0 until Claimed sets it, so a failed claim passes 0 to the gauge effect.
    /// </summary>
    public int mMissionPoint;

    private CardData[] mReceivedCards = [];
    private Home.View? mHomeView;
    private MissionPointView? mMissionPointView;
    /// <summary>
    /// Has to be stored at the claim, because the same test made later would run on holdings that
    /// already include the reward.
    /// </summary>
    private bool mIsOverPrize;

    /// <summary>Whether the last claim went past a holding limit, judged on the holdings from before it.</summary>
    public bool IsOverPrizeOnClaim => mIsOverPrize;

    /// <summary>
    /// Sends the claim at once, so it is to be called once per dialog; the description is shown
    /// without waiting for the reply.
    /// </summary>
    public void setup(MissionData md, Home.View home_view, MissionPointView? mpv)
    {
        mHomeView = home_view;
        mMissionPointView = mpv;
        var row = BaseDataRepository.instance.getMission(md.mission_id);
        if (mTxt_mission_detai is not null)
        {
            mTxt_mission_detai.Content = row is null ? "" : MissionTexts.Flavor(row);
        }
        home_view.Missions.ClaimMissions([md.uniq_id], reply =>
        {
            // The limit is tested on the holdings from before the claim: the reward must not count twice.
            var row = BaseDataRepository.instance.getMission(md.mission_id);
            // Without a mission row the pack is null: IsOverPrize then answers false and Claimed
            // makes no card or book cells.
            mPrizePackData = row is null ? null : PrizepackRepository.Get(row.prizepack_id);
            mReceivedCards = reply.card_get_list ?? [];
            mIsOverPrize = IsOverPrize(mPrizePackData, mReceivedCards);
        }, (claim, _) =>
        {
            // Comes before the alive test, so that the buttons are unlocked even when the dialog
            // was destroyed during the request.
            AppButtonManager.instance?.unlock(0);
            if (!this.IsAlive())
            {
                return;
            }
            // A null claim means there is no reward to show. The dialog is scaled to zero before
            // it closes, so the player does not see an empty one play its animations.
            if (claim is null)
            {
                mAnim_rootAnim?.SetTrigger("entry");
                Transform.LocalScale = System.Numerics.Vector3.Zero;
                close(null);
                return;
            }
            Claimed(md, claim.Reply);
        });
    }

    /// <summary>
    /// Relies on mPrizePackData and mReceivedCards, which the first reply callback has already set.
    /// </summary>
    private void Claimed(MissionData md, MissionRewardResponse reply)
    {
        var row = BaseDataRepository.instance.getMission(md.mission_id);
        mDressGetList = reply.dress_id_get_list ?? [];
        mIsCardConvert = mReceivedCards.Any(c => c.limit_conv_gold > 0);
        if (mContent is not null && mPrizePackData is { } pack)
        {
            foreach (var card in pack.mCards)
            {
                MissionDetailDialog.View.CreateRewardItem(mContent, TextureUtil.GetCardTextureName(card.mBase.id, TextureUtil.CardType.S), card.Num, 0, 0, true);
            }
            foreach (var chest in pack.mChest)
            {
                // A book's cell takes its picture from the first received card, or from id 0 when
                // no card came.
                var first = mReceivedCards.FirstOrDefault()?.base_id ?? 0;
                // For icon type 2 the number is the total of cards in the book's contents, or 0 if
                // they are not found; other types show the pack's own count.
                var count = chest.mBase.icon_type == 2 ? ChestFixedListData.instance.GetChestContentsData(chest.mBase.id, 0)?.mSumData.mAllNum ?? 0 : chest.Num;
                MissionDetailDialog.View.CreateRewardItem(mContent, TextureUtil.GetCardTextureName(first, TextureUtil.CardType.S), count, 0, 0, true);
            }
        }
        Common.NewEffectDialog.Show(mReceivedCards, () =>
        {
            if (this.IsAlive())
            {
                mAnim_rootAnim?.SetTrigger("entry");
            }
        }, true);
        // Cards and books already have their cells from the loops above, so ignore_card is true
        // here; with false they would appear twice.
        MissionDetailDialog.View.SetupContents(mContent, mTxt_mission_detai, md, true, true);
        mMissionPoint = row?.mission_point ?? 0;
    }

    protected override void Awake()
    {
        base.Awake();
        mBtn_close?.addListener((_, _) => RequestClose(), "close");
        mPip_btn_other?.GetComponentsInChildren<AppButton>(true).FirstOrDefault()?.addListener((_, _) => RequestClose(), "ok");
    }

    protected override void Start()
    {
        base.Start();
        setCloseAnim(mAnim_rootAnim, "mission_clear_dialog_out", "out");
        setEnableBackKey(true, RequestClose);
        // mMissionPoint is read when the dialog has closed, not now, so it may be filled after
        // Start.
        addClosedAction(_ => mMissionPointView?.createEffect(mMissionPoint));
    }

    private void RequestClose()
    {
        AppButtonManager.instance?.unlock(0);
        // A second tap or back key during the closing animation must not open the costume dialog
        // or the warning again.
        if (isClosing())
        {
            return;
        }
        if (mDressGetList.Length > 0 && mHomeView is { } home)
        {
            // WarnAndClose is handed over as a callback, so this dialog stays open beneath until
            // the costume dialog calls it.
            home.OpenDressChangeDialog(mDressGetList, WarnAndClose, 0);
        }
        else
        {
            WarnAndClose();
        }
    }

    private void WarnAndClose()
    {
        // The call may come from the costume dialog some time later, when this dialog may already
        // be gone.
        if (!this.IsAlive())
        {
            return;
        }
        var cards = mReceivedCards;
        var convert = mIsCardConvert;
        void Close() => close(_ =>
        {
            if (convert)
            {
                Common.CardConvertDialog.Open(cards);
            }
        });
        if (mIsOverPrize)
        {
            CmnDialog.View.Open("LimitOver", Close);
        }
        else
        {
            Close();
        }
    }

    /// <summary>
    /// Whether some of the pack could not be taken in full: a card past its copies, an item, jewels or gold past
    /// 5,000,000, or a book whose drawn cards were partly converted. Asked before the reward is applied.
    /// </summary>
    public static bool IsOverPrize(PrizepackRepository.Data? prd, CardData[] received)
    {
        if (prd is null)
        {
            return false;
        }
        var context = BattleContext.instance;
        foreach (var card in prd.mCards)
        {
            if (!UnitUtilData.Create(card.mBase.id, 1, true).UnitInfo.IsCardAcquisition(card.Num))
            {
                return true;
            }
        }
        foreach (var item in prd.mItems)
        {
            // The sum is made in long so that two large int counts cannot wrap to a negative
            // number and pass. Reaching the limit exactly is allowed: ten below it, a gain of 10
            // passes and 11 does not. An item not yet held counts as 0.
            if ((long)(context.mUserItemData.GetItemFromID(item.Id)?.Num ?? 0) + item.Num > GameDef.COUNT_LIMIT_ITEM)
            {
                return true;
            }
        }
        if (prd.mCps.Any(cp => context.OverLimitCp(cp.Num)) || prd.mGolds.Any(gold => context.OverLimitGold(gold.Num)))
        {
            return true;
        }
        // Converted copies count only when the pack holds a book, since its drawn cards are known
        // from the reply and not from the pack.
        return prd.mChest.Count > 0 && received.Any(c => c.limit_conv_num > 0);
    }
}
