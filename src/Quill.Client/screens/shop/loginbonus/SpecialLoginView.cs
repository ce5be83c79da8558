/*
 * Shows login campaigns one dialog at a time. Open or OpenByVip creates the view, and the matching
 * setting method looks up the campaign's day rows and hands them to Fill, which paints the title,
 * sets up the day cells and triggers the entry animation. When that ends, StartGet plays today's
 * cell, and its end reveals the OK button. OK closes the dialog and then opens the next campaign
 * in the list or runs the caller's action. Update must keep running, since it drives the animation
 * callbacks that lead to the button.
 */
using System.Globalization;
using App;
using HttpRequest.loginbonus;
using HttpRequest.mst;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Ui;
using Quill.Net;
using Quill.Util;
using QUILL.Server.Define;

namespace Quill.Scenes.SpecialLoginBonus;

/// <summary>
/// A login campaign as a row of days: each day's prize and extra prize, the past days greyed, and today's day
/// playing its get animation before the OK button shows. It grants nothing: the server has put today's prizes
/// into the present box, and the dialog counts them into the box's shown total.
/// </summary>
[Engine.Assets.RequiresStates("loginbonus_sp_dialog_entry", "loginbonus_sp_dialog_out")]
public sealed class SpecialLoginView : AppDialog
{
    /// <summary>One day's cell.</summary>
    public sealed class LoginBonusContents
    {
        public GameObject? mRoot;
        /// <summary>
        /// Indexed by BONUS_PRIZE_INDEX and EXTRA_PRIZE_INDEX; a cell with fewer entries skips the
        /// missing prize.
        /// </summary>
        public ItemContent[] mBonusItems = [];
        public MultiLangText? mDayText;
        public Animator? mRootAnimation;
    }

    public const int BONUS_PRIZE_INDEX = 0;
    public const int EXTRA_PRIZE_INDEX = 1;
    public const string PREFAB_PATH = "Prefabs/UI/LoginBonusSp/LoginBonusSp";
    public const string PNG = ".png";

    public Animator? mAnim_rootAnim;
    public AppButton? mBtn_ok;
    public AssetLoader? mImg_backGround;
    public MultiLangText? mTxt_infor_01;
    public MultiLangText? mTxt_infor_02;
    public MultiLangText? mTxt_title_02;
    public Text? mTxt_title_01;
    public MultiLangText? mTxt_time;
    public MultiLangText? mTxt_detail;
    public List<LoginBonusContents> mBonus_itemList = [];

    /// <summary>The title colours of the campaigns, and the title's gradient and outline they paint.</summary>
    public LoginBonusTitleColors? mTitleColors;
    public GradientEffect? mTitleGradient;
    public Outline? mTitleOutline;

    /// <summary>
    /// Watches one animator after another: Fill points it at the dialog's root, then StartGet at
    /// today's cell.
    /// </summary>
    private readonly AnimEndAction mAnimEndAction = new();
    /// <summary>
    /// Today's day, counted from 1. Fill sets it before any cell is set up, because BonusPrizeSetup
    /// compares each step with it.
    /// </summary>
    private int mGetDay;
    private int mCampaignNum;
    /// <summary>
    /// Stays null when opened through OpenByVip, so OK then goes straight to closeAct.
    /// </summary>
    private SpecialLoginBonusData[]? mBonusDataList;
    private Action? closeAct;

    protected override void Awake()
    {
        mBtn_ok?.addListener((_, _) => OpenNextCampaingIfNeeded(), "");
        // Hidden until the animations finish, or until a path with nothing to play shows it; each
        // such path must do so, or the player could not press OK.
        mBtn_ok?.GameObject.SetActive(false);
        mTxt_infor_01?.setText("LoginBonusSp_infor_01");
        mTxt_infor_02?.setText("LoginBonusSp_infor_02");
        mTxt_title_02?.setText("LoginBonusSp_context_Title");
    }

    protected override void Update()
    {
        update();
        mAnimEndAction.update();
    }

    /// <summary>
    /// With a null or empty list, act runs at once and null is returned, so a caller's flow
    /// continues either way. Otherwise campaignIndex must lie within the list.
    /// </summary>
    public static SpecialLoginView? Open(SpecialLoginBonusData[]? list, Action? act, int campaignIndex)
    {
        if (list is not { Length: > 0 })
        {
            act?.Invoke();
            return null;
        }
        var view = AppDialogManager.instance!.show<SpecialLoginView>(PREFAB_PATH, false);
        view.closeAct = act;
        view.mCampaignNum = campaignIndex;
        view.mBonusDataList = list;
        view.ViewSetting(list[campaignIndex]);
        return view;
    }

    public static SpecialLoginView? OpenByVip(int id, Action? act)
    {
        var view = AppDialogManager.instance!.show<SpecialLoginView>(PREFAB_PATH, false);
        view.closeAct = act;
        view.ViewSettingByVip(id);
        return view;
    }

    public void ViewSetting(SpecialLoginBonusData data)
    {
        var rows = Rows(data.special_login_bonus_id);
        if (rows.Count == 0)
        {
            // A series without days has nothing to show, but its OK must still let the caller go on.
            mBtn_ok?.GameObject.SetActive(true);
            return;
        }
        var first = rows[0];
        if (!string.IsNullOrEmpty(first.info_text))
        {
            SetDirect(mTxt_detail, Text(first, "info_text", first.info_text));
        }
        else
        {
            mTxt_detail?.setText("LoginBonusSp_message");
        }
        Fill(rows, data.special_login_bonus_step);
        // A pass bonus shows a fixed time text in place of its dates. For other campaigns a
        // negative start or end leaves the time label alone.
        if (IsPassBonus(first.login_bonus_id))
        {
            mTxt_time?.setText("PrimeLoginBonusTime");
        }
        else if (first.start_ts >= 0 && first.end_ts >= 0 && mTxt_time is not null)
        {
            mTxt_time.setText("LoginBonusSp_season_time");
            mTxt_time.replace("{0}", TimeUtil.GetChangeFromTime(first.start_ts, TimeUtil.DispTimeType.YYYY_M_D_hh_mm));
            mTxt_time.replace("{1}", TimeUtil.GetChangeFromTime(first.end_ts, TimeUtil.DispTimeType.YYYY_M_D_hh_mm));
        }
    }

    public void ViewSettingByVip(int id)
    {
        var rows = Rows(id);
        if (rows.Count == 0)
        {
            // A pass whose bonus has no days shows nothing; the buyer's path goes on.
            mBtn_ok?.GameObject.SetActive(true);
            return;
        }
        var first = rows[0];
        SetDirect(mTxt_detail, Text(first, "info_text", first.info_text));
        // The pass preview always treats day 1 as today, so no cell from step 1 on is greyed.
        Fill(rows, 1);
        mTxt_time?.setText("PrimeLoginBonusTime");
    }

    /// <summary>
    /// An unknown id gives an empty list, which callers must check before reading the first row.
    /// </summary>
    private static List<LoginBonusExtraBase> Rows(int id) =>
        BaseDataRepository.instance.mLoginBonusExtraBaseDic.Find(id) is { } steps ? [.. steps.Values] : [];

    /// <summary>
    /// True when one of the player's passes has a master row naming this bonus; a pass without a
    /// master row never matches.
    /// </summary>
    private static bool IsPassBonus(int loginBonusId) =>
        BattleContext.instance.VipPassDataList.Any(p => BaseDataRepository.instance.mVipPassBaseDic.Find(p.vip_pass_id)?.login_bonus_id == loginBonusId);

    /// <summary>
    /// Packs bonus and step into one text id: bonus 12, step 3 gives 1203. Steps must stay below
    /// 100 to keep ids of neighbouring bonuses apart.
    /// </summary>
    private static string Text(LoginBonusExtraBase row, string field, string? english) =>
        ShopTexts.Of("LoginBonusExtra", (row.login_bonus_id * 100) + row.step, field, english);

    /// <summary>
    /// Needs at least one row, as the first supplies the title, colour and background for the whole
    /// campaign. The callback for the end of the entry animation is registered before the trigger
    /// at the bottom starts it.
    /// </summary>
    private void Fill(List<LoginBonusExtraBase> rows, int getDay)
    {
        var first = rows[0];
        mGetDay = getDay;
        mAnimEndAction.setAnimator(mAnim_rootAnim);
        setCloseAnim(mAnim_rootAnim, "loginbonus_sp_dialog_out", "out");
        mAnimEndAction.addAction("loginbonus_sp_dialog_entry", StartGet, 0, 1f);
        if (mTxt_title_01 is not null)
        {
            mTxt_title_01.Content = Text(first, "title", first.title);
        }
        PaintTitle(first.gradation_id);
        if (mImg_backGround is not null && !string.IsNullOrEmpty(first.fname))
        {
            mImg_backGround.Filename = first.fname + PNG;
        }
        // Counts rows by their place in the list, while cells are found by step; the two name the
        // same day when steps run in order from 1 without gaps.
        var position = 0;
        foreach (var row in rows)
        {
            position++;
            if (position == mGetDay)
            {
                // Today's prizes wait in the present box; the shown count grows before the next home reply says so.
                var player = BattleContext.instance.Player;
                if (player.Display is { } display)
                {
                    // One present for the day's prize and one more for an extra: a total of 7
                    // becomes 8, or 9 with an extra.
                    player.MergePresentTotal(display.present_box_total_num + (row.extra_prize_type != 0 ? 2 : 1));
                }
            }
            BonusPrizeSetup(row);
        }
        mAnim_rootAnim?.SetTrigger("entry");
    }

    // The campaign's title colour is its gradation entry, counted from 1; colour data without entries leaves the
    // title as the template has it.
    private void PaintTitle(int gradationId)
    {
        if (mTitleColors is null)
        {
            return;
        }
        var data = mTitleColors.Data();
        if (data.BannerTitleColorParams.Count == 0)
        {
            return;
        }
        mTitleColors.Apply(data.GetColorParam(gradationId - 1), mTitleGradient, mTitleOutline);
    }

    /// <summary>The title's colours now: the gradient's top and bottom; none while the title is unpainted.</summary>
    public (Color Top, Color Bottom)? TitleColors => mTitleGradient is { Enabled: true } g ? (g.Top, g.Bottom) : null;

    private void StartGet()
    {
        // A day outside the cells, or a cell without an animator, has no get animation whose end
        // could reveal OK, so the button shows immediately.
        if (mGetDay < 1 || mGetDay > mBonus_itemList.Count || mBonus_itemList[mGetDay - 1].mRootAnimation is not { } cell)
        {
            mBtn_ok?.GameObject.SetActive(true);
            return;
        }
        mAnimEndAction.setAnimator(cell);
        mAnimEndAction.addAction("item_get", () => mBtn_ok?.GameObject.SetActive(true), 0, 1f);
        cell.SetTrigger("item_get");
    }

    /// <summary>
    /// Steps count from 1 and pick the cell at step - 1; a step beyond the laid-out cells is
    /// skipped.
    /// </summary>
    public void BonusPrizeSetup(LoginBonusExtraBase bonus)
    {
        if (bonus.step < 1 || bonus.step > mBonus_itemList.Count)
        {
            return;
        }
        var cell = mBonus_itemList[bonus.step - 1];
        cell.mRoot?.SetActive(true);
        // True for today and the days after it. With mGetDay at 3, steps 1 and 2 take a grey
        // trigger and step 3 onward a coloured one; pickup_type of 1 or more selects the "last"
        // variants.
        var reached = bonus.step >= mGetDay;
        var trigger = bonus.pickup_type >= 1 ? (reached ? "entry_last" : "entry_last_gray") : (reached ? "entry_normal" : "entry_gray");
        cell.mRootAnimation?.SetTrigger(trigger);
        if (cell.mDayText is not null)
        {
            cell.mDayText.setText("LoginBonusSp_day");
            cell.mDayText.replace("{0}", bonus.step.ToString(CultureInfo.InvariantCulture));
        }
        SetPrizeTexture(bonus.step, bonus.bonus_prize_num, bonus.bonus_prize_type, bonus.bonus_prize_id, false);
        if (bonus.extra_prize_type != 0)
        {
            SetPrizeTexture(bonus.step, bonus.extra_prize_num, bonus.extra_prize_type, bonus.extra_prize_id, true);
        }
        else if (cell.mBonusItems.ElementAtOrDefault(EXTRA_PRIZE_INDEX) is { } extra)
        {
            extra.GameObject.SetActive(false);
        }
    }

    /// <summary>
    /// The step must already be within the cells, as BonusPrizeSetup ensures; only the prize slot
    /// itself is checked here.
    /// </summary>
    public void SetPrizeTexture(int step, int num, int type, int id, bool isExtra)
    {
        if (mBonus_itemList[step - 1].mBonusItems.ElementAtOrDefault(isExtra ? EXTRA_PRIZE_INDEX : BONUS_PRIZE_INDEX) is not { } item)
        {
            return;
        }
        item.GameObject.SetActive(true);
        // Dress is the one type passed on with isItem false. An unlisted type, or a chest that
        // cannot be found, yields an empty icon name.
        var (isItem, icon) = (GameDef.PrizeType)type switch
        {
            GameDef.PrizeType.Card => (true, TextureUtil.GetCardTextureName(id, TextureUtil.CardType.S)),
            GameDef.PrizeType.Item => (true, TextureUtil.GetItemName(id)),
            GameDef.PrizeType.Cp => (true, TextureUtil.GetJewelIconTextureName(TextureUtil.CardType.M)),
            GameDef.PrizeType.Gold => (true, TextureUtil.GetGoldIconTextureName(TextureUtil.CardType.M)),
            GameDef.PrizeType.Chest => (true, ChestAtRank(id) is { } chest ? TextureUtil.GetChestIconTextureName(chest) : ""),
            GameDef.PrizeType.Dress => (false, TextureUtil.GetDressTextureName(id, TextureUtil.CardType.M)),
            GameDef.PrizeType.Exp => (true, TextureUtil.GetExpIconTextureName()),
            _ => (true, ""),
        };
        item.Setup(isItem, icon, num, null, 0, null, true, false);
        // A card prize of the top rarity wears its foil; any other prize the plain look.
        item.SetCheckLECardMaterial((GameDef.PrizeType)type == GameDef.PrizeType.Card ? id : 0, 1);
    }

    // A book looks as its contents at the player's rank say, which may differ from rank to rank.
    private static HttpRequest.mst.ChestManagerBase? ChestAtRank(int id) =>
        ChestFixedListData.instance.GetChestContentsData(id, BattleContext.instance.mUserData?.rank ?? 0)?.mChestManagerBase
        ?? BaseDataRepository.instance.mChestManagerBaseDic.Find(id);

    /// <summary>
    /// The next step waits in the close callback. The same closeAct is handed along the chain, so
    /// with two campaigns index 0 opens index 1, and only the OK of index 1 runs it.
    /// </summary>
    public void OpenNextCampaingIfNeeded() => close(_ =>
    {
        if (mBonusDataList is { } list && mCampaignNum < list.Length - 1)
        {
            Open(list, closeAct, mCampaignNum + 1);
        }
        else
        {
            closeAct?.Invoke();
        }
    });

    /// <summary>
    /// Writes finished text straight to the label, whereas setText is given a text key; a missing
    /// label is ignored.
    /// </summary>
    private static void SetDirect(MultiLangText? text, string value)
    {
        if (text?.TextUi is { } ui)
        {
            ui.Content = value;
        }
    }
}
