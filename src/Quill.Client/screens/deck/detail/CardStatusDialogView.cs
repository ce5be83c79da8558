/*
 * Fills a dialog with one line per unit parameter. Show opens the dialog and calls SetUp, which
 * settles the unit and level and then picks the parameters, from the unit's display list if one
 * loads and otherwise from DefaultLines. For each of them SetParam makes a line and calls Read,
 * which turns a getter's name into a call to that getter. The getters take the unit and level from
 * mUnitId and mLevel rather than from arguments, so both must be set before any value is read, and
 * SetParam raises mLevel by one to read the preview with the same code.
 */
using App;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;
using Quill.Engine.Ui;
using Quill.Util;
using QUILL.Server.Define;
using static Quill.Util.UnitParamTypeData;
using static Quill.Util.UnitUtilData;

namespace Quill.Scenes.HomeDeck;

/// <summary>
/// The numbers of a unit that a card deploys, at the level the card's row gives, read from the unit tables; with
/// a level-up preview every line also shows what the next level adds. Read-only.
/// </summary>
[RequiresStates("cmn_dialog_out")]
public sealed class CardStatusDialogView : AppDialog
{
    public const string TemplatePath = "Prefabs/UI/HomeDeck/Detail/deck_detail_dialog";

    // A deployed unit without a designer list shows the numbers every unit has, where its tables give them.
    private static readonly (UnitParamType Type, string Method, int Index)[] DefaultLines =
    [
        (UnitParamType.Hp, nameof(GetUnitLevelUpBaseParam), (int)BattleDef.UnitLevelUpParamType.Hp),
        (UnitParamType.Atk, nameof(GetUnitLevelUpBaseParam), (int)BattleDef.UnitLevelUpParamType.Atk),
        (UnitParamType.AtkSpeed, nameof(GetUnitAiBaseParam), 0),
        (UnitParamType.Dps, nameof(GetOtherBaseParam), 0),
        (UnitParamType.RangeDis, nameof(GetUnitBaseParam), 0),
        (UnitParamType.MoveSpeed, nameof(GetUnitBaseParam), 0),
        (UnitParamType.AtkTargets, nameof(GetUnitBaseParam), 0),
        (UnitParamType.GeneralUnitLv, nameof(GetUnitLevelUpBaseParam), 0),
    ];

    [Required] public Text? mUnitNameTxt;
    [Required] public AppButton? mMaskBtn;
    public Animator? mAnim;
    [Required] public GameObject? mStatusObject;
    [Required] public Transform? mParentTrs;

    private int mDeployKind;
    private int mUnitId;
    /// <summary>
    /// The level that the getters read at; SetParam moves it between the shown level and the next
    /// one.
    /// </summary>
    private int mLevel;
    /// <summary>
    /// The level the dialog was opened with, kept so that each new line can start from it again.
    /// </summary>
    private int mDefaultLevel;
    private bool mEnableLevelUp;
    private bool mIsRegulation;
    private readonly List<DetailCardImageManager> mLines = [];

    public int UnitId => mUnitId;

    public IReadOnlyList<DetailCardImageManager> Lines => mLines;

    /// <summary>
    /// Needs a running dialog manager and throws without one. Pass -1 as unitId to show the first
    /// unit that deployKind deploys.
    /// </summary>
    public static CardStatusDialogView Show(int deployKind, int level, bool enableLevelUp, bool isRegulation, int unitId)
    {
        var manager = AppDialogManager.instance ?? throw new InvalidOperationException("The dialog manager is not up");
        var view = manager.show<CardStatusDialogView>(TemplatePath, true);
        view.SetUp(deployKind, level, enableLevelUp, isRegulation, unitId);
        return view;
    }

    public void SetUp(int deployKind, int level, bool enableLevelUp, bool isRegulation, int unitId)
    {
        var tables = BaseDataRepository.CurrentView;
        mDeployKind = deployKind;
        // With -1 the unit comes from the first row of the deploy kind. If the kind has no rows
        // the id stays -1, and it is then used as an ordinary key in the table lookups.
        if (unitId == -1)
        {
            unitId = tables.mUnitDeployBaseDic.TryGetValue(deployKind, out var rows) && rows.Count > 0 ? rows[0].unit_id : -1;
        }
        mUnitId = unitId;
        mUnitNameTxt!.Content = DeployedUnit.UnitName(tables, unitId);
        mLevel = mDefaultLevel = level;
        mEnableLevelUp = enableLevelUp;
        mIsRegulation = isRegulation;
        // This object is the template that SetParam gives to DeckTemplates.Make for each line, so
        // it is itself hidden.
        mStatusObject?.SetActive(false);
        var display = UnitParamTypeRepository.instance;
        // The list is loaded only when the display repository has its assets. No assets, no data
        // for the unit or no UnitStatus entry all lead to the default lines, whereas a list that
        // exists but is empty gives no lines at all.
        if ((display.Assets is null ? null : display.LoadDeployUnitData(unitId))?.GetValueOrDefault(StatusType.UnitStatus) is { } listed)
        {
            foreach (var type in listed)
            {
                SetParam(type);
            }
        }
        else
        {
            // The line about the deployed unit's level makes sense only for a unit whose own AI
            // rows deploy something, so it is dropped for the others.
            var deploys = DeployedUnit.DeployKindOfAi(tables.mUnitAiBaseDic.GetValueOrDefault(unitId)) != 0;
            foreach (var (type, method, index) in DefaultLines.Where(l => deploys || l.Type != UnitParamType.GeneralUnitLv))
            {
                // Leaves out a default line that has no value or just a single 0, such as the
                // damage per second of a unit without an attack row. Move speed is exempt, so its
                // 0 is still shown.
                if (Read(method, type, index) is { Length: > 0 } found && !(found.Length == 1 && found[0] == 0 && type != UnitParamType.MoveSpeed))
                {
                    // Passes the getter and index from DefaultLines, so these lines do not depend
                    // on a display record for the parameter.
                    SetParam(type, method, index);
                }
            }
        }
        // Tapping the mask closes the dialog; the button unlock is handed to close as its
        // callback.
        mMaskBtn!.addListener((_, _) => close(_ => AppButtonManager.instance?.unlock(0)), "");
        setEnableBackKey(true, null);
        mAnim ??= GetComponent<Animator>();
        setCloseAnim(mAnim, "cmn_dialog_out", "out");
        mAnim?.SetTrigger("entry");
    }

    /// <summary>Adds one line, the way the parameter's display record says to compute it.</summary>
    public void SetParam(UnitParamType paramType)
    {
        // A parameter without a display record gets an empty getter name, for which Read returns
        // no values, so its line shows 0.
        var record = UnitParamTypeRepository.instance.BaseParamDic.GetValueOrDefault(paramType);
        SetParam(paramType, record?.MethodName ?? "", record?.BaseIndex ?? 0);
    }

    private void SetParam(UnitParamType paramType, string method, int index)
    {
        if (DeckTemplates.Make(mStatusObject, mParentTrs)?.GetComponent<DetailCardImageManager>() is not { } line)
        {
            return;
        }
        line.Transform.LocalScale = System.Numerics.Vector3.One;
        // The line before may have left the level one higher for its preview; without this reset
        // the levels would climb from line to line.
        mLevel = mDefaultLevel;
        var value = Read(method, paramType, index);
        var next = Array.Empty<float>();
        // A unit at its top level has no next row, so it shows no gain rather than one read past the table.
        if (mEnableLevelUp && HasLevel(mDefaultLevel + 1))
        {
            mLevel++;
            next = Read(method, paramType, index);
        }
        var name = "";
        var kind = 0;
        // This line names another unit: the first one deployed by the kind found in this unit's AI
        // rows. Name and kind stay empty and 0 for other parameters.
        if (paramType == UnitParamType.GeneralUnitLv)
        {
            kind = DeployedUnit.DeployKindOfAi(BaseDataRepository.CurrentView.mUnitAiBaseDic.GetValueOrDefault(mUnitId));
            var tables = BaseDataRepository.CurrentView;
            name = kind != 0 && tables.mUnitDeployBaseDic.TryGetValue(kind, out var rows) && rows.Count > 0
                ? DeployedUnit.UnitName(tables, rows[0].unit_id) : "";
        }
        // The line gets at least one number, so a missing value appears as 0.
        var shown = value.Length > 0 ? value : [0f];
        // The gain compares first values only, and compares them as the getters rounded them. With
        // an attack of 100 rising to 110 and an attack time of 1.5, damage per second goes from 67
        // to 73, so the gain is 6 and not 6.67.
        var gain = mEnableLevelUp && value.Length > 0 && next.Length > 0 ? next[0] - value[0] : 0f;
        line.Set(paramType, shown, gain, name, kind, mIsRegulation, -1);
        mLines.Add(line);
    }

    /// <summary>The values of a parameter at the current level by the getter's name; empty for an unknown name.</summary>
    public float[] GetParamValue(UnitParamType paramType)
    {
        var record = UnitParamTypeRepository.instance.BaseParamDic.GetValueOrDefault(paramType);
        return Read(record?.MethodName ?? "", paramType, record?.BaseIndex ?? 0);
    }

    /// <summary>
    /// Display records hold these getter names as text. Renaming a getter changes the text accepted
    /// here, and a record with the old name would then yield no values. DefaultLines uses nameof as
    /// well and follows a rename by itself.
    /// </summary>
    private float[] Read(string method, UnitParamType type, int index) => method switch
    {
        nameof(GetUnitBaseParam) => GetUnitBaseParam(type, index),
        nameof(GetUnitLevelUpBaseParam) => GetUnitLevelUpBaseParam(type, index),
        nameof(GetUnitDeployBaseParam) => GetUnitDeployBaseParam(type, index),
        nameof(GetUnitAiBaseParam) => GetUnitAiBaseParam(type, index),
        nameof(GetBulletBaseParam) => GetBulletBaseParam(type, index),
        nameof(GetOtherBaseParam) => GetOtherBaseParam(type, index),
        nameof(GetBuffBaseParam) => GetBuffBaseParam(type, index),
        nameof(GetBuffLevelUpBaseParam) => GetBuffLevelUpBaseParam(type, index),
        nameof(GetMagicBaseParam) => GetMagicBaseParam(type, index),
        nameof(GetMagicLevelUpBaseParam) => GetMagicLevelUpBaseParam(type, index),
        nameof(GetSkillLevelUpBaseParam) => GetSkillLevelUpBaseParam(type, index),
        nameof(GetSpecialSkillLevelUpBaseParam) => GetSpecialSkillLevelUpBaseParam(type, index),
        _ => [],
    };

    /// <summary>
    /// The type alone selects the value and index is not used. An unknown unit or a type not listed
    /// here gives an empty array, which means no value, as opposed to a value of 0.
    /// </summary>
    public float[] GetUnitBaseParam(UnitParamType type, int index)
    {
        if (!BaseDataRepository.CurrentView.mUnitBaseDic.TryGetValue(mUnitId, out var unit))
        {
            return [];
        }
        return type switch
        {
            UnitParamType.AtkTargets or UnitParamType.SearchTargets => [GetAtkTargetTypeParam(unit)],
            UnitParamType.RangeDis => [UnitData.ToRange(unit.atk_radius, unit.radius)],
            UnitParamType.MoveSpeed or UnitParamType.SearchedMoveSpeed => [GetMoveSpeedType(unit)],
            UnitParamType.ArrangedTime => [unit.deploy_interval],
            _ => [],
        };
    }

    public float[] GetUnitLevelUpBaseParam(UnitParamType type, int index)
    {
        switch (type)
        {
            case UnitParamType.GeneralUnitLv:
                return [mLevel];
            case UnitParamType.Assault:
                {
                    // Multiplies the rate by the attack, each from the last column of its type,
                    // and cuts off the fraction: 1.5 times 75 is 112.5 and shows as 112. If either
                    // is missing there is no value.
                    var rush = LevelUpValue((int)BattleDef.UnitLevelUpParamType.RushDamageRate, true);
                    var atk = LevelUpValue((int)BattleDef.UnitLevelUpParamType.Atk, true);
                    return rush is { } r && atk is { } a ? [MathF.Truncate(r * a)] : [];
                }
            default:
                // Here index is what selects the value, as a BattleDef.UnitLevelUpParamType
                // number; the display type plays no part.
                return LevelUpValue(index, false) is { } v ? [v] : [];
        }
    }

    public float[] GetUnitDeployBaseParam(UnitParamType type, int index)
    {
        var tables = BaseDataRepository.CurrentView;
        var kind = mDeployKind;
        // For units summoned on death, the kind comes from the unit's Death row if it has one;
        // otherwise the kind the dialog was opened with is counted.
        if (type == UnitParamType.DiedSummonedNumder
            && tables.mUnitAiBaseDic.GetValueOrDefault(mUnitId)?.FirstOrDefault(a => a.priority == (int)BattleDef.BattleUnitAiPriority.Death) is { } death)
        {
            kind = death.deploy_kind;
        }
        // The number of rows is the number of units deployed. An unknown kind counts as 0 rather
        // than as no value.
        return [tables.mUnitDeployBaseDic.TryGetValue(kind, out var rows) ? rows.Count : 0];
    }

    /// <summary>
    /// Production rate and arranged time return one number for every matching AI row, so the array
    /// can be longer than one. Attack speed is the end time of the first Attack row whose repeat
    /// count is 0.
    /// </summary>
    public float[] GetUnitAiBaseParam(UnitParamType type, int index)
    {
        var ai = BaseDataRepository.CurrentView.mUnitAiBaseDic.GetValueOrDefault(mUnitId) ?? [];
        return type switch
        {
            UnitParamType.ProductionRate => [.. ai.Where(a => a.kind == (int)BattleDef.BattleUnitAiKind.DeployUnitConstantly).Select(a => a.wait)],
            UnitParamType.ArrangedTime => [.. ai.Where(a => a.priority == (int)BattleDef.BattleUnitAiPriority.Deploy).Select(a => a.end_time)],
            UnitParamType.AtkSpeed => ai.FirstOrDefault(a => a.priority == (int)BattleDef.BattleUnitAiPriority.Attack && a.repeat_count == 0) is { } attack ? [attack.end_time] : [],
            _ => [],
        };
    }

    public float[] GetBulletBaseParam(UnitParamType type, int index)
    {
        var tables = BaseDataRepository.CurrentView;
        // For the death area, the level-up value is itself a bullet id, so it is cast to int and
        // looked up; the other case takes the bullet from the unit's row. Both convert the
        // bullet's hit range with ToGrid.
        return type switch
        {
            UnitParamType.DieDamageArea when LevelUpValue((int)BattleDef.UnitLevelUpParamType.DiedBulletType, false) is { } b
                && tables.mBulletBaseDic.TryGetValue((int)b, out var died) => [UnitData.ToGrid(died.hit_range)],
            UnitParamType.DamageRange when tables.mUnitBaseDic.TryGetValue(mUnitId, out var unit)
                && tables.mBulletBaseDic.TryGetValue(unit.bullet_kind, out var bullet) => [UnitData.ToGrid(bullet.hit_range)],
            _ => [],
        };
    }

    public float[] GetOtherBaseParam(UnitParamType type, int index)
    {
        switch (type)
        {
            // Only this unit has a rectangular range here, given as width and then height, with 0
            // for a missing side. For other units the case does not match and the result is empty.
            case UnitParamType.DamageRangeSquare when mUnitId == 43:
                return [UnitData.ToGrid(LevelUpValue((int)BattleDef.UnitLevelUpParamType.HitRangeWidth, false) ?? 0),
                    UnitData.ToGrid(LevelUpValue((int)BattleDef.UnitLevelUpParamType.HitRangeHeight, false) ?? 0)];
            case UnitParamType.Dps:
                {
                    var speed = GetUnitAiBaseParam(UnitParamType.AtkSpeed, 0);
                    var atk = LevelUpValue((int)BattleDef.UnitLevelUpParamType.Atk, false);
                    // An attack time of 0 gives no value, which avoids a division by zero. Dps
                    // rounds halves to even, so 25 over 2 shows as 12.
                    return speed.Length > 0 && speed[0] > 0 && atk is { } a ? [Dps(a, speed[0])] : [];
                }
            default:
                return [];
        }
    }

    /// <summary>Damage per second as shown: the nearest whole number, halves to the even one.</summary>
    public static float Dps(float atk, float atkSpeed) => MathF.Round(atk / atkSpeed, MidpointRounding.ToEven);

    public float[] GetBuffBaseParam(UnitParamType type, int index) => [];

    public float[] GetBuffLevelUpBaseParam(UnitParamType type, int index) => [];

    public float[] GetMagicBaseParam(UnitParamType type, int index) => [];

    public float[] GetMagicLevelUpBaseParam(UnitParamType type, int index) => [];

    public float[] GetSkillLevelUpBaseParam(UnitParamType type, int index) => [];

    public float[] GetSpecialSkillLevelUpBaseParam(UnitParamType type, int index) => [];

    /// <summary>
    /// Looks for an actual row at that level, so a unit without level-up rows shows no gain either.
    /// </summary>
    private bool HasLevel(int level) =>
        BaseDataRepository.CurrentView.mUnitLevelUpBaseDic.TryGetValue(mUnitId, out var levels) && levels.TryGetValue(level, out _);

    // The unit's level-up value of a parameter type at the current level: the first column of that type, or the last.
    private float? LevelUpValue(int paramType, bool last)
    {
        var tables = BaseDataRepository.CurrentView;
        if (!tables.mUnitParamTypeBaseDic.TryGetValue(mUnitId, out var types) || !tables.mUnitLevelUpBaseDic.TryGetValue(mUnitId, out var levels)
            || !levels.TryGetValue(mLevel, out var values))
        {
            return null;
        }
        // The type list and the level's values run in parallel, and a type can occur in more than
        // one column. With types 1, 2, 2 and values 500, 40, 60, type 2 gives 40 as the first and
        // 60 as the last.
        var at = last ? Array.LastIndexOf(types, paramType) : Array.IndexOf(types, paramType);
        // Null covers both a type the unit does not have and a level row too short to reach that
        // column.
        return at >= 0 && at < values.Length ? values[at] : null;
    }
}
