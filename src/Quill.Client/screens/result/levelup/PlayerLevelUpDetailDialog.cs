/*
 * Builds a popup on the player's progress to the next level and on the cards that can add to it.
 * Open shows the prefab, stores the card callback and runs Setup, which reads the level tables and
 * user data, fills the header through Experience, picks either the tower panel or the prize panel,
 * and sorts the user's cards into mCards. The scroll then calls Row with indexes into mCards, so a
 * change to that list needs a new scroll setup. Pressing a card's button closes the dialog first
 * and runs the callback afterwards.
 */
using System.Globalization;
using App;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Ui;
using Quill.Net;
using Quill.Util;

namespace Quill.PlayerLevelUp;

/// <summary>
/// The player's level explained: the level and experience, what the next level brings, and the cards whose
/// level-up gives experience now, each with a button that leads to the card.
/// </summary>
public sealed class PlayerLevelUpDetailDialog : AppDialog
{
    public const string PREFAB_PATH = "Prefabs/UI/HomeCenter/PlayerLevelUpDetail/PlayerLevelUpDetailDialog";
    public const string ENTRY_TRIGGER = "entry";
    /// <summary>
    /// Awake hands this and OUT_STATE to setCloseAnim as a pair; like the entry trigger, they have
    /// to match the prefab's animator.
    /// </summary>
    public const string OUT_TRIGGER = "out";
    public const string OUT_STATE = "cmn_dialog_out";

    private const string HitPointsIcon = "img_icon_status_01_m.png";
    private const string AttackIcon = "img_icon_status_02_m.png";

    public Animator? mRootAnim;
    public AppButton? mCloseButton;
    public Text? LevelText;
    public Text? ExpText;
    public Text? ExpToNextText;
    public GameObject? RewardTowerRoot;
    public Text? TowerLevelBefore;
    public Text? TowerLevelAfter;
    public Text? MainTowerDef;
    public Text? MainTowerDefAdd;
    public Text? MainTowerAtk;
    public Text? MainTowerAtkAdd;
    public Text? SubTowerDef;
    public Text? SubTowerDefAdd;
    public Text? SubTowerAtk;
    public Text? SubTowerAtkAdd;
    public AssetLoader? MainTowerAtkImage;
    public AssetLoader? MainTowerHpImage;
    public AssetLoader? SubTowerAtkImage;
    public AssetLoader? SubTowerHpImage;
    public GameObject? RewardItemRoot;
    public RewardItem? mRewardItemBase;
    public GameObject? mNoRewardText;
    public ReuseScrollQuill? mCardScroll;

    /// <summary>
    /// Row's indexes point into this list, in the sequence made by Order. Setup refills the same
    /// instance, so Cards keeps showing the current content.
    /// </summary>
    private readonly List<UnitUtilData> mCards = [];
    /// <summary>
    /// May be null; a row's button then only closes the dialog.
    /// </summary>
    private Action<UnitUtilData>? mOnCardDetail;

    public IReadOnlyList<UnitUtilData> Cards => mCards;

    public static PlayerLevelUpDetailDialog Open(Action<UnitUtilData>? onCardDetail)
    {
        var dialog = AppDialogManager.instance!.show<PlayerLevelUpDetailDialog>(PREFAB_PATH, true);
        dialog.mOnCardDetail = onCardDetail;
        dialog.Setup();
        return dialog;
    }

    protected override void Awake()
    {
        mRootAnim ??= GetComponent<Animator>();
        setEnableBackKey(true, null);
        mCloseButton?.addListener((_, _) => close(null), "");
        setCloseAnim(mRootAnim, OUT_STATE, OUT_TRIGGER);
        mRootAnim?.SetTrigger(ENTRY_TRIGGER);
    }

    /// <summary>The experience shown as "have/need" and what is still needed; at the top both are the top level's.</summary>
    public static (int Have, int Need, int Left) Experience(int level, int experience, int topLevel, Func<int, int> expOf)
    {
        // A level 10 of 10 whose row holds 900 gives (900, 900, 0), whatever experience came in,
        // and a level past the top is treated the same.
        if (level >= topLevel)
        {
            var top = expOf(topLevel);
            return (top, top, 0);
        }
        // The need comes from the row of the level to reach, not the current one. At level 3 with
        // 120 and a level 4 row of 200 the result is (120, 200, 80); with 250 it is (250, 200, 0),
        // as the rest is held at zero.
        var need = expOf(level + 1);
        return (experience, need, Math.Max(0, need - experience));
    }

    /// <summary>Cards to level now first (or lacking only gold), those at their top last; then by gain, rarity, unlock rank and id.</summary>
    public static List<UnitUtilData> Order(IEnumerable<UnitUtilData> cards) =>
    [
        .. cards.OrderBy(c => c.UnitInfo.LvType switch
        {
            UnitInfoData.LevelUpType.LevelUp or UnitInfoData.LevelUpType.ShortageGold => 0,
            UnitInfoData.LevelUpType.LevelMax => 2,
            _ => 1,
        })
        .ThenByDescending(Gain)
        .ThenByDescending(c => c.UnitData.Card.rarity)
        .ThenBy(c => c.UnitData.Card.unlock_rank)
        .ThenBy(c => c.UnitData.Card.id),
    ];

    /// <summary>
    /// Serves both as the second sort key of Order and as the number shown in the row. A card at
    /// its top gives 0 even if it still has a level-up row, and a missing row gives 0 too.
    /// </summary>
    public static int Gain(UnitUtilData card) => card.UnitInfo.IsLevelMax ? 0 : card.UnitInfo.CardLevelUpBase?.exp ?? 0;

    private void Setup()
    {
        var tables = BaseDataRepository.CurrentView;
        var user = BattleContext.instance.mUserData;
        // Without user data the dialog shows level 1 with no experience.
        var level = user?.level ?? 1;
        var top = UserUtil.GetLevelMax(tables);
        // The lambda turns a missing level row into 0, so Experience needs no null handling.
        var (have, need, left) = Experience(level, user?.experience ?? 0, top, l => tables.mUserLevelUpBaseDic.Find(l)?.exp ?? 0);
        SetText(LevelText, level.ToString(CultureInfo.InvariantCulture));
        SetText(ExpText, string.Format(CultureInfo.InvariantCulture, "{0}/{1}", have, need));
        SetText(ExpToNextText, left.ToString(CultureInfo.InvariantCulture));
        if (level >= top)
        {
            mNoRewardText?.SetActive(true);
            RewardTowerRoot?.SetActive(false);
            RewardItemRoot?.SetActive(false);
        }
        else
        {
            mNoRewardText?.SetActive(false);
            var now = tables.mUserLevelUpBaseDic.Find(level);
            var next = tables.mUserLevelUpBaseDic.Find(level + 1);
            // Only one panel is shown: tower levels 3 to 4 bring up the towers, 3 to 3 the prizes.
            // A level that raises the towers therefore does not list its prize pack here. A
            // missing row counts as tower level 1.
            var towersRise = (now?.tower_lv ?? 1) < (next?.tower_lv ?? 1);
            RewardTowerRoot?.SetActive(towersRise);
            RewardItemRoot?.SetActive(!towersRise);
            if (towersRise)
            {
                Towers(now?.tower_lv ?? 1, next?.tower_lv ?? 1);
            }
            else
            {
                Rewards(next?.prizepack_id ?? 0);
            }
        }
        mCards.Clear();
        mCards.AddRange(Order(BattleContext.instance.mUserUnitDataDic.Values));
        if (mCardScroll is not null)
        {
            // First use and reuse of a cell both go through Row. The handlers are set before Setup
            // so that they are in place for the first rows it fills.
            mCardScroll.onStartItem = Row;
            mCardScroll.onUpdateItem = Row;
            mCardScroll.Setup(mCards.Count);
        }
        // Opening the details marks a level-up within reach as seen for this level. A level with none in reach
        // is not marked, so that its mark still comes once enough cards can be levelled.
        if (NewBadgeUtil.CollectExpBadgeEnable() && AppSaveData.instance is { } save)
        {
            save.Param.player_level_up_badge = level;
            save.save(false);
            NewBadgeUtil.ForceUpdateBadges(NewBadgeBinder.BindKey.PlayerExpLevelUp);
        }
    }

    /// <summary>
    /// Shows the present stats with the growth beside them: hit points of 1000 rising to 1100 read
    /// "1000" and "+100". The Def texts carry hit_point. A missing table row counts as 0.
    /// </summary>
    private void Towers(int before, int after)
    {
        SetText(TowerLevelBefore, before.ToString(CultureInfo.InvariantCulture));
        SetText(TowerLevelAfter, after.ToString(CultureInfo.InvariantCulture));
        foreach (var (icon, name) in new[] { (MainTowerAtkImage, AttackIcon), (MainTowerHpImage, HitPointsIcon), (SubTowerAtkImage, AttackIcon), (SubTowerHpImage, HitPointsIcon) })
        {
            if (icon is not null)
            {
                icon.Filename = name;
            }
        }
        var mainOld = TowerLevelUpBaseRepository.GetMainTowerBase(before);
        var mainNew = TowerLevelUpBaseRepository.GetMainTowerBase(after);
        var subOld = TowerLevelUpBaseRepository.GetSubTowerBase(before);
        var subNew = TowerLevelUpBaseRepository.GetSubTowerBase(after);
        SetText(MainTowerDef, (mainOld?.hit_point ?? 0).ToString(CultureInfo.InvariantCulture));
        SetText(MainTowerAtk, (mainOld?.atk_damage ?? 0).ToString(CultureInfo.InvariantCulture));
        SetText(SubTowerDef, (subOld?.hit_point ?? 0).ToString(CultureInfo.InvariantCulture));
        SetText(SubTowerAtk, (subOld?.atk_damage ?? 0).ToString(CultureInfo.InvariantCulture));
        // The "+0" format writes a plus before the digits, so an unchanged stat reads "+0".
        SetText(MainTowerDefAdd, ((mainNew?.hit_point ?? 0) - (mainOld?.hit_point ?? 0)).ToString("+0", CultureInfo.InvariantCulture));
        SetText(MainTowerAtkAdd, ((mainNew?.atk_damage ?? 0) - (mainOld?.atk_damage ?? 0)).ToString("+0", CultureInfo.InvariantCulture));
        SetText(SubTowerDefAdd, ((subNew?.hit_point ?? 0) - (subOld?.hit_point ?? 0)).ToString("+0", CultureInfo.InvariantCulture));
        SetText(SubTowerAtkAdd, ((subNew?.atk_damage ?? 0) - (subOld?.atk_damage ?? 0)).ToString("+0", CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Clones the template cell once per prize under the template's own parent, then hides the
    /// template. Earlier clones are not removed, so this relies on Setup running once per dialog.
    /// </summary>
    private void Rewards(int prizepackId)
    {
        if (mRewardItemBase is null || PrizepackRepository.Get(prizepackId) is not { } pack)
        {
            // With no pack to show, the template is still hidden so that an unfilled cell does not
            // pass for a reward.
            mRewardItemBase?.GameObject.SetActive(false);
            return;
        }
        var parent = mRewardItemBase.Transform.Parent;
        foreach (var prize in pack.AllPrizes)
        {
            var cell = GameObject.Instantiate(mRewardItemBase.GameObject, parent);
            cell.SetActive(true);
            cell.GetComponent<RewardItem>()?.Setup(prize.IconTextureName, prize.Num, false, 0, false);
        }
        mRewardItemBase.GameObject.SetActive(false);
    }

    private void Row(int index, GameObject go)
    {
        // An index outside the list hides the cell; the SetActive(true) below brings it back when
        // the cell is reused for a valid index.
        if (index < 0 || index >= mCards.Count)
        {
            go.SetActive(false);
            return;
        }
        go.SetActive(true);
        var card = mCards[index];
        go.GetComponent<PlayerLevelupDetailCardItem>()?.Set(card, Gain(card), () =>
        {
            AppButtonManager.instance?.unlock(0);
            var detail = mOnCardDetail;
            // The callback is held back until the dialog has closed, so whatever it opens does not
            // compete with this one. The lambda holds the card itself, not the index, and so stays
            // right when the cell is reused.
            addClosedAction(_ => detail?.Invoke(card));
            close(null);
        });
    }

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.Content = value;
        }
    }
}
