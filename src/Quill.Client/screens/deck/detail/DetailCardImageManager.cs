/*
 * Fills one status row from a parameter type and its values, and holds the rules for how
 * parameters are worded and pictured. Set first folds the type into a display type through Shared;
 * the value text, the name and the icon are then all chosen by that display type. Rows can be
 * filled again and again, so Set also clears or hides what the new parameter does not use. The
 * deploy button's listener is added once and reads the fields at the moment of the click, which is
 * why Set stores its arguments there. The static methods need no row and can be called on their
 * own.
 */
using System.Globalization;
using App;
using Quill.Engine;
using Quill.Engine.Ui;
using Quill.Util;
using static Quill.Util.UnitParamTypeData;

namespace Quill.Scenes.HomeDeck;

/// <summary>
/// One status row: the parameter's icon and name, its value, what the next level adds, and for a row giving the
/// level of a unit the card deploys, a button that opens that unit's numbers.
/// </summary>
public sealed class DetailCardImageManager : Component
{
    public static readonly Color REGULATION_COLOR = new(240 / 255f, 0f, 130 / 255f, 1f);
    public static readonly Color DEFAULT_COLOR = new(1f, 1f, 1f, 1f);

    /// <summary>Icon numbers of the status icons.</summary>
    public enum StatusIconType
    {
        /// <summary>
        /// The numbers matter: Set passes them to TextureUtil to build the texture name, so
        /// renumbering a member changes the picture that is loaded.
        /// </summary>
        HP = 1, ATK = 2, AREAATK = 3, ATKSPEED = 4, DPS = 5, ATKTARGET = 6, AREA = 7, TOWERATK = 8, ATKRANGE = 9,
        MOVESPEED = 10, MOVELAND = 11, MOVEAIR = 12, ARRANGETIME = 13, SUMMONVUM = 14, EFFECTTIME = 15, DEPLOYLEVEL = 16,
        OTHER = 17, DEPLOY_SPEED = 18, OPERATETIME = 19, KOCKBACK = 20, FREEZE = 21, BUFF = 22, DEBUFF = 23,
        ATKSPEEDUP = 24, RAGE = 25, SLOWTIME = 26, STAN = 27, BIND = 28, DAMAGECUT = 29, HPRECOVER = 30, DAMAGECUTRATE = 31,
    }

    /// <summary>
    /// Set checks each of these references for null and leaves out the part it serves, so a layout
    /// may lack some of them.
    /// </summary>
    public Text? mCategoryText;
    public Text? mStatusValueText;
    public Text? mStatusUpValueText;
    public Quill.Net.AssetLoader? mAssetLoader;
    public GameObject? mDeployUnitParentObj;
    public AppButton? mDeployUnitBtn;

    /// <summary>
    /// Keeps the click listener from being added again when the row is refilled; a second listener
    /// would open the dialog twice for one click.
    /// </summary>
    private bool mIsBtnInit;
    /// <summary>
    /// Kind, level and unit id are written only when the row shows its deploy button, so after a
    /// Set without one they still hold the values of the last deploying row.
    /// </summary>
    private int mDeployUnitKind;
    private int mDeployUnitLevel;
    private int mDeployUnitId = -1;
    /// <summary>
    /// Unlike the deploy fields, this and the regulation flag are stored on every Set.
    /// </summary>
    private float mLevelUpValue;
    private bool mIsRegulation;

    // The ink colour of the paper rows stands in for white on the dark art this row was first drawn for.
    private static readonly Color PaperInk = new(0x2b / 255f, 0x25 / 255f, 0x40 / 255f, 1f);

    /// <summary>
    /// Holds only the types that are shown as another type; a type without an entry is its own
    /// display type.
    /// </summary>
    private static readonly Dictionary<UnitParamType, UnitParamType> Shared = BuildShared();

    /// <summary>
    /// Keyed by display type, so a raw parameter must go through AllocateStatusType before it is
    /// looked up here.
    /// </summary>
    private static readonly Dictionary<UnitParamType, StatusIconType> Icons = BuildIcons();

    public int DeployKind => mDeployUnitKind;

    public int DeployLevel => mDeployUnitLevel;

    /// <summary>
    /// Values holds one or two numbers depending on the type, and may be empty. A deploy kind of 0
    /// keeps the button hidden whatever the type, which is how the level-up result shows unit
    /// levels without a button.
    /// </summary>
    public void Set(UnitParamType type, float[] values, float levelUpValue, string unitName, int deployKind, bool isRegulation, int deployUnitId)
    {
        // Everything below must use the display type: SkillAtk, for one, has no icon entry of its
        // own and gets the attack icon only because it becomes Atk here.
        var d = AllocateStatusType(type);
        if (mStatusValueText is not null)
        {
            mStatusValueText.Content = ValueText(d, values);
            mStatusValueText.Color = isRegulation ? REGULATION_COLOR : PaperInk;
        }
        if (mCategoryText is not null)
        {
            mCategoryText.Content = CategoryText(d, unitName);
        }
        mLevelUpValue = levelUpValue;
        mIsRegulation = isRegulation;
        if (mStatusUpValueText is not null)
        {
            // No rise writes an empty text rather than skipping the write, so a refilled row does
            // not keep the rise of its former parameter.
            mStatusUpValueText.Content = levelUpValue != 0 ? "+" + Number(levelUpValue) : "";
        }
        var icon = GetStatusIconType(d);
        if (mAssetLoader is not null)
        {
            mAssetLoader.Filename = TextureUtil.GetStatusIconTextureName((int)icon);
        }
        // Without the button's parent there is nothing to open, so no deploy values are stored
        // either.
        if (mDeployUnitParentObj is null)
        {
            return;
        }
        // Only GeneralUnitLv maps to this icon, so the test lets through the unit-level parameters
        // folded into it. Rows counting summoned units carry a unit name too, but get no button.
        var deploys = icon == StatusIconType.DEPLOYLEVEL && deployKind != 0;
        mDeployUnitParentObj.SetActive(deploys);
        if (!deploys)
        {
            return;
        }
        mDeployUnitKind = deployKind;
        // The row's first value is the deployed unit's level, cut to a whole number; an empty
        // array gives level 0.
        mDeployUnitLevel = values.Length > 0 ? (int)values[0] : 0;
        mDeployUnitId = deployUnitId;
        if (!mIsBtnInit && mDeployUnitBtn is not null)
        {
            mIsBtnInit = true;
            mDeployUnitBtn.addListener((_, _) =>
            {
                // The lambda captures the row, not the arguments of the Set that added it, so a
                // refilled row opens the unit it shows now. The rise is passed on only as whether
                // there is one.
                CardStatusDialogView.Show(mDeployUnitKind, mDeployUnitLevel, mLevelUpValue != 0, mIsRegulation, mDeployUnitId);
                AppButtonManager.instance?.unlock(0);
            }, "");
        }
    }

    /// <summary>The display type a parameter is shown as: several parameters share one.</summary>
    public static UnitParamType AllocateStatusType(UnitParamType type) => Shared.GetValueOrDefault(type, type);

    /// <summary>The icon of a display type.</summary>
    public static StatusIconType GetStatusIconType(UnitParamType display) => Icons.GetValueOrDefault(display, StatusIconType.OTHER);

    /// <summary>The value in the form of its display type's template; <paramref name="text"/> looks texts up.</summary>
    public static string ValueText(UnitParamType d, float[] values, Func<string, string>? text = null)
    {
        // A caller may pass its own lookup to get the wording from elsewhere; otherwise the
        // current language texts are used.
        Func<string, string> get = text ?? (key => MultiLangText.GetText(key));
        // A missing number counts as 0, so an empty array still yields a text.
        var first = values.Length > 0 ? values[0] : 0f;
        var second = values.Length > 1 ? values[1] : 0f;
        string Template(string id, bool both) => Fill(get(id), first, both ? second : (float?)null);
        // The text key is built from the enum's number, so renumbering UnitParamType would point
        // rows at other texts. CategoryText depends on the same numbers.
        var id = "StatusValue" + ((int)d).ToString(CultureInfo.InvariantCulture);
        switch (d)
        {
            // The value is a grade, not a quantity: it is cut to a whole number and selects a
            // text, so 2 looks up "MoveSpeed2". Target values below work the same way.
            case UnitParamType.MoveSpeed or UnitParamType.SearchedMoveSpeed:
                return get("MoveSpeed" + ((int)first).ToString(CultureInfo.InvariantCulture));
            case UnitParamType.AtkTargets or UnitParamType.SearchTargets or UnitParamType.SurpriseAtkTargets:
                return get("AtkTarget" + ((int)first).ToString(CultureInfo.InvariantCulture));
            // The template is used only for a pair with a positive second number. Values 120 and
            // 0, or 120 alone, show simply as "120".
            case UnitParamType.Atk or UnitParamType.Dps:
                return values.Length >= 2 && second > 0 ? Template(id, true) : Number(first);
            // A positive second number switches to a separate template under the key ending in
            // "_2"; otherwise the one-number template is filled.
            case UnitParamType.EffectRange:
                return values.Length >= 2 && second > 0 ? Template(id + "_2", true) : Template(id, false);
            // A range of 0, or no value at all, is worded as melee instead of being printed as a
            // distance.
            case UnitParamType.RangeDis:
                return first > 0 ? Template(id, false) : get("RangeDisMelee");
            // These types always fill both places of the template, with 0 for a second number that
            // is missing.
            case UnitParamType.DamageRangeSquare or UnitParamType.RangeDisToroidal or UnitParamType.AccelAtk
                or UnitParamType.AccelDps or UnitParamType.SpSkillSurpriseAtkRangeDis or UnitParamType.MagicEffectRangeSquare:
                return Template(id, true);
            default:
                return Template(id, false);
        }
    }

    /// <summary>The row's name: the deployed unit's own name for a unit level, the display type's text otherwise.</summary>
    public static string CategoryText(UnitParamType d, string unitName)
    {
        // The name is returned as it came, so it is empty when the caller found no unit.
        if (d == UnitParamType.GeneralUnitLv)
        {
            return unitName;
        }
        var text = MultiLangText.GetText("StatusName" + ((int)d).ToString(CultureInfo.InvariantCulture));
        // Both types name the summoned unit inside the sentence. The second combination needs no
        // mention because it has already been folded into the first; a caller passing the raw type
        // would get the text with "{0}" unfilled.
        return d is UnitParamType.AttackSummonedNumber or UnitParamType.SummonedNumberCombination0 ? text.Replace("{0}", unitName, StringComparison.Ordinal) : text;
    }

    /// <summary>
    /// A number in the general form, to six significant digits: the seventh of a single-precision value is the
    /// noise of the sums behind it (a range of 0.3 cells comes out as 0.3000001).
    /// </summary>
    public static string Number(float value) => value.ToString("G6", CultureInfo.InvariantCulture);

    private static string Fill(string template, float first, float? second)
    {
        // An empty template falls back to the bare first number, so the row still shows a value;
        // the second number is dropped.
        if (template.Length == 0)
        {
            return Number(first);
        }
        // With no second number a "{1}" in the template stays in the text, so a template for one
        // number must not contain it.
        var text = template.Replace("{0}", Number(first), StringComparison.Ordinal);
        return second is { } s ? text.Replace("{1}", Number(s), StringComparison.Ordinal) : text;
    }

    /// <summary>
    /// AllocateStatusType looks up once and does not follow chains, so a target type must not also
    /// be listed as a source. A type folded here takes over the target's value template, name text
    /// and icon together.
    /// </summary>
    private static Dictionary<UnitParamType, UnitParamType> BuildShared()
    {
        var map = new Dictionary<UnitParamType, UnitParamType>();
        void Share(UnitParamType to, params UnitParamType[] from)
        {
            foreach (var f in from)
            {
                // Assigning through the indexer means that a source listed twice takes the later
                // target without an error.
                map[f] = to;
            }
        }
        Share(UnitParamType.Atk, UnitParamType.MagicAtk, UnitParamType.SkillAtk, UnitParamType.SpSkillAtk);
        Share(UnitParamType.Dps, UnitParamType.SpSkillDps);
        Share(UnitParamType.AtkSpeed, UnitParamType.SpSkillAttackInterval);
        // RangeDisMelee joins the plain range because ValueText already words a range of 0 as
        // melee.
        Share(UnitParamType.RangeDis, UnitParamType.SkillRangeDis, UnitParamType.SpSkillRangeDis, UnitParamType.RangeDisMelee);
        // Folding into GeneralUnitLv does more than share a text: the row is then named after the
        // deployed unit and may show the button. A new unit-level parameter belongs here, and
        // needs its own case in DeployedUnit.Resolve to find its unit.
        Share(UnitParamType.GeneralUnitLv, UnitParamType.MagicGeneralUnitLv, UnitParamType.SkillGeneralUnitLv, UnitParamType.SpSkillMagicGeneralUnitLv,
            UnitParamType.ResurrectUnitLv, UnitParamType.GeneralUnitLvCombination0, UnitParamType.GeneralUnitLvCombination1);
        Share(UnitParamType.SlowTime, UnitParamType.SkillSlowTime);
        Share(UnitParamType.StanTime, UnitParamType.SkillStanTime, UnitParamType.SpSkillStanTime);
        Share(UnitParamType.TowerAtk, UnitParamType.SpTowerAtk, UnitParamType.SkillTowerAtk);
        Share(UnitParamType.MaxTargetNum, UnitParamType.MagicMaxTargetNum, UnitParamType.SkillMaxTargetNum, UnitParamType.SpSkillMagicMaxTargetNum);
        Share(UnitParamType.EffectRange, UnitParamType.SkillEffectRange, UnitParamType.SpSkillEffectRange);
        Share(UnitParamType.DamageRange, UnitParamType.DamageRangeMelee, UnitParamType.SkillDamageRange);
        Share(UnitParamType.EffectTime, UnitParamType.MagicEffectTime, UnitParamType.SkillEffectTime, UnitParamType.SpSkillEffectTime);
        Share(UnitParamType.SkillAtkUpRate, UnitParamType.SpSkillAtkRate);
        Share(UnitParamType.SkillAtkSpeedUpRate, UnitParamType.SpSkillAtkSpeedUpRate);
        Share(UnitParamType.SkillMoveSpeedUpRate, UnitParamType.SpSkillMoveSpeedUpRate, UnitParamType.MagicMoveSpeedUpRate);
        Share(UnitParamType.ShieldHP, UnitParamType.SpSkillShieldHP);
        Share(UnitParamType.ChargeTime, UnitParamType.SkillChargeTime, UnitParamType.SpSkillChargeTime);
        Share(UnitParamType.KnockBackDis, UnitParamType.SkillKnockBackDis, UnitParamType.MagicKnockBackDis);
        Share(UnitParamType.SkillSacrificeTowerHp, UnitParamType.SpSkillSacrificeTowerHp);
        Share(UnitParamType.DamageInterval, UnitParamType.MagicDamageInterval, UnitParamType.SpSkillDamageInterval);
        Share(UnitParamType.AreaAtk, UnitParamType.SpSkillAreaAtk, UnitParamType.SkillAreaAtk, UnitParamType.MagicAreaAtk);
        // For recovery the special-skill type is the target, so the texts and the icon entry go by
        // its number and not by the skill's.
        Share(UnitParamType.SpSkillRecoveryAmount, UnitParamType.SkillRecoveryAmount);
        Share(UnitParamType.SpSkillRecoveryInterval, UnitParamType.SkillRecoveryInterval);
        Share(UnitParamType.DamageRangeSquare, UnitParamType.SpSkillDamageRangeSquare, UnitParamType.SkillDamageRangeSquare);
        Share(UnitParamType.SkillDamageRangeBuff, UnitParamType.SpSkillDamageRangeBuff);
        Share(UnitParamType.SkillSummonedNumber, UnitParamType.SpSkillSummonedNumber, UnitParamType.BuildingSummonedNumber);
        Share(UnitParamType.SurpriseAtk, UnitParamType.SpSkillSurpriseAtk);
        Share(UnitParamType.SurpriseAtkTargets, UnitParamType.SpSkillSurpriseAtkTargets);
        // The two combination counts differ on screen only by the unit name put into their shared
        // text.
        Share(UnitParamType.SummonedNumberCombination0, UnitParamType.SummonedNumberCombination1);
        return map;
    }

    /// <summary>
    /// Only display types are listed. A parameter folded in BuildShared gets its target's icon, and
    /// an entry for the folded type itself would not be reached from Set.
    /// </summary>
    private static Dictionary<UnitParamType, StatusIconType> BuildIcons()
    {
        var map = new Dictionary<UnitParamType, StatusIconType>();
        void Icon(StatusIconType icon, params UnitParamType[] types)
        {
            foreach (var t in types)
            {
                map[t] = icon;
            }
        }
        Icon(StatusIconType.HP, UnitParamType.Hp, UnitParamType.SkillSacrificeTowerHp, UnitParamType.HpReduction, UnitParamType.SkillRequiredDamageTakenAmount,
            UnitParamType.SkillOnibiHpUpRate, UnitParamType.SkillGiantOnibiHpUpRate);
        Icon(StatusIconType.ATK, UnitParamType.Atk, UnitParamType.Assault, UnitParamType.SkillAtkUpRate, UnitParamType.AtkNum, UnitParamType.AccelAtk,
            UnitParamType.MonkeyKingAtkUpRate1, UnitParamType.MonkeyKingAtkUpRate2, UnitParamType.MonkeyKingAtkUpRate3, UnitParamType.MonkeyKingAtkUpRate4,
            UnitParamType.SpSkillDamageMatchSell, UnitParamType.SpSkillAtkDownRate, UnitParamType.SkillAtkStage1, UnitParamType.SkillAtkStage2,
            UnitParamType.SkillAtkStage3, UnitParamType.SpSkillUfoAtk, UnitParamType.SkillOnibiAtkUpRate, UnitParamType.SkillGiantOnibiAtkUpRate,
            UnitParamType.SurpriseAtk, UnitParamType.SPSkillAtk1_3Shots, UnitParamType.SPSkillAtk4Shot, UnitParamType.SPSkillAtkTower1_3Shots, UnitParamType.SPSkillAtkTower4Shot);
        Icon(StatusIconType.AREAATK, UnitParamType.DieDamage, UnitParamType.ProductRangeAtk, UnitParamType.AreaAtk);
        Icon(StatusIconType.ATKSPEED, UnitParamType.AtkSpeed, UnitParamType.SkillAtkSpeedUpRate, UnitParamType.DamageInterval, UnitParamType.DieDamageSpeed, UnitParamType.SPSkillUfoAtkSpeed);
        Icon(StatusIconType.DPS, UnitParamType.Dps, UnitParamType.AccelDps, UnitParamType.SpSkillUfoDps);
        Icon(StatusIconType.ATKTARGET, UnitParamType.AtkTargets, UnitParamType.MaxTargetNum, UnitParamType.DamageRangeSearchRange, UnitParamType.SearchTargets, UnitParamType.SurpriseAtkTargets);
        Icon(StatusIconType.AREA, UnitParamType.DieDamageArea, UnitParamType.EffectRange, UnitParamType.DamageRange, UnitParamType.SpSkillEffectRangeBear,
            UnitParamType.ProductAttavkRange, UnitParamType.EffectRangeAll, UnitParamType.DamageRangeSquare, UnitParamType.SkillDamageRangeBuff, UnitParamType.MagicEffectRangeSquare);
        Icon(StatusIconType.TOWERATK, UnitParamType.TowerAtk);
        Icon(StatusIconType.ATKRANGE, UnitParamType.RangeDis, UnitParamType.SearchRange, UnitParamType.RangeDisToroidal, UnitParamType.SpSkillUfoRangeDis,
            UnitParamType.SurpriseAtkRangeDis, UnitParamType.SpSkillSurpriseAtkRangeDis);
        Icon(StatusIconType.MOVESPEED, UnitParamType.MoveSpeed, UnitParamType.SkillMoveSpeedUpRate, UnitParamType.SearchedMoveSpeed,
            UnitParamType.SkillOnibiMoveSpeedUpRate, UnitParamType.SkillGiantOnibiMoveSpeedUpRate);
        Icon(StatusIconType.ARRANGETIME, UnitParamType.ArrangedTime);
        // AttackSummonedNumber and the combination count are named after a unit but are counts, so
        // they take this icon and not the deploy-level one that brings up the button.
        Icon(StatusIconType.SUMMONVUM, UnitParamType.SummonedNumber, UnitParamType.SpSkillSummonedMaxNumber, UnitParamType.SkillSummonedNumber,
            UnitParamType.DiedSummonedNumder, UnitParamType.AttackSummonedNumber, UnitParamType.SummonedNumberCombination0);
        Icon(StatusIconType.EFFECTTIME, UnitParamType.EffectTime, UnitParamType.ChargeTime, UnitParamType.SpSkilloldManTime, UnitParamType.SkillRequiredTime);
        // Set tests for this icon to decide on the deploy button, so any type added here would
        // gain the button as soon as its deploy kind is not 0, with its first value read as a
        // level.
        Icon(StatusIconType.DEPLOYLEVEL, UnitParamType.GeneralUnitLv);
        // GetStatusIconType already falls back to OTHER, so these entries give the same result as
        // leaving the types out.
        Icon(StatusIconType.OTHER, UnitParamType.SlowRange, UnitParamType.DamageAndSlowRange, UnitParamType.ShieldRange, UnitParamType.SkillDamageInterval, UnitParamType.SpSkilloldManLevel);
        Icon(StatusIconType.DEPLOY_SPEED, UnitParamType.ProductionRate, UnitParamType.SpSkillMagicGeneralUnitTime);
        Icon(StatusIconType.OPERATETIME, UnitParamType.OperatingTime);
        Icon(StatusIconType.KOCKBACK, UnitParamType.KnockBackDis);
        Icon(StatusIconType.FREEZE, UnitParamType.BindTime, UnitParamType.FreezeTime);
        // Lowered attack and movement speeds share the icon of the slowing time.
        Icon(StatusIconType.SLOWTIME, UnitParamType.SlowTime, UnitParamType.SpSkillAtkSpeedDownRate, UnitParamType.SpSkillMoveSpeedDownRate);
        Icon(StatusIconType.STAN, UnitParamType.StanTime);
        Icon(StatusIconType.DAMAGECUT, UnitParamType.ShieldHP);
        // Resurrection counts and hit points are grouped with healing under one icon.
        Icon(StatusIconType.HPRECOVER, UnitParamType.Recovery, UnitParamType.MaxResurrectNum, UnitParamType.ResurrectHP, UnitParamType.SpSkillRecoveryAmount, UnitParamType.SpSkillRecoveryInterval);
        Icon(StatusIconType.DAMAGECUTRATE, UnitParamType.DamageCut);
        return map;
    }
}
