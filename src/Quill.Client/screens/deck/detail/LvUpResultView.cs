using System.Globalization;
using App;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;
using Quill.Engine.Ui;
using Quill.Net;
using Quill.Util;
using static Quill.Util.UnitParamTypeData;
using static Quill.Util.UnitUtilData;

namespace Quill.Scenes.HomeDeck;

/// <summary>
/// The result of a card level-up over the card detail: the levels before and after, the unit numbers that rose,
/// the copies gauge, the experience gained and the player level. Only its OK button works until it closes.
/// </summary>
[RequiresStates("entry", "out")]
public sealed class LvUpResultView : Component
{
    public const string TemplatePath = "Prefabs/UI/HomeDeck/Detail/lvup_result";

    [Required] public AppButton? mOkButton;
    [Required] public Text? mCardNameText;
    [Required] public Text? mBeforeLvText;
    [Required] public Text? mAfterLvText;
    public DetailCardImageManager[] mLvUpStatusList = [];
    [Required] public Animator? mAnim;
    public Text? mAddExpText;
    public Text? mPlayerLvText;
    public UserExp? mUserExp;
    public StatusGaugeBase? mStatusGaugeBase;
    public GameObject? mLvMaxObj;

    private readonly AnimEndAction mAnimEnd = new();
    private int mLockIndex = -1;
    private int mOutLockIndex = -1;

    /// <summary>Raised once the result has gone, before it destroys itself.</summary>
    public event Action? onClickOkButton;

    protected override void Awake()
    {
        mAnimEnd.setAnimator(mAnim);
        mOkButton?.addListener((_, _) => OnClickOkButton(), "");
    }

    protected override void Update() => mAnimEnd.update();

    // Taken away before its OK (the page left, the detail closed), the view must not leave its locks behind it.
    protected override void OnDestroy()
    {
        onClickOkButton = null;
        ReleaseLocks();
    }

    private void ReleaseLocks()
    {
        foreach (var layer in new[] { mLockIndex, mOutLockIndex })
        {
            if (layer >= 0)
            {
                AppButtonManager.instance?.unlock(layer);
            }
        }
        mLockIndex = mOutLockIndex = -1;
    }

    public void Show(UnitUtilData after, Dictionary<StatusType, Dictionary<UnitParamType, float[]>> paramDic,
        Dictionary<StatusType, Dictionary<UnitParamType, float[]>> lvUpParamDic, int addExp, bool isLevelUp)
    {
        mLockIndex = AppButtonManager.instance?.setLock(true, true) ?? -1;
        SetText(mCardNameText, Quill.CardTexts.Name(after.UnitData.Card));
        SetText(mBeforeLvText, Decimal(after.UnitData.Level - 1));
        SetText(mAfterLvText, Decimal(after.UnitData.Level));
        mStatusGaugeBase?.Set(after);
        SetText(mAddExpText, "+" + Decimal(addExp));
        mLvMaxObj?.SetActive(after.UnitInfo.LvType == UnitInfoData.LevelUpType.LevelMax);
        var user = BattleContext.instance.mUserData;
        var level = user?.level ?? 1;
        if (isLevelUp)
        {
            // The bar fills up at the old level; the player level-up dialog after OK shows the new one.
            SetText(mPlayerLvText, Decimal(level - 1));
            var full = BaseDataRepository.instance.mUserLevelUpBaseDic.TryGetValue(level, out var row) ? row.exp : 0;
            mUserExp?.Set(level - 1, full);
        }
        else
        {
            SetText(mPlayerLvText, Decimal(level));
            mUserExp?.Set(level, user?.experience ?? 0);
        }
        SetUnitData(after, paramDic, lvUpParamDic);
        mAnim?.SetTrigger("entry");
        mAnimEnd.addAction("entry", () =>
        {
            if (mOkButton is not null && mLockIndex >= 0)
            {
                AppButtonManager.instance?.addExceptButton(mLockIndex, mOkButton);
            }
        });
    }

    /// <summary>One row per unit number that rises, showing the new value and the rise; skill numbers are not listed.</summary>
    public void SetUnitData(UnitUtilData after, Dictionary<StatusType, Dictionary<UnitParamType, float[]>> paramDic,
        Dictionary<StatusType, Dictionary<UnitParamType, float[]>> lvUpParamDic)
    {
        var rises = lvUpParamDic.GetValueOrDefault(StatusType.UnitStatus) ?? [];
        var values = paramDic.GetValueOrDefault(StatusType.UnitStatus) ?? [];
        var i = 0;
        foreach (var (key, up) in rises)
        {
            if (i >= mLvUpStatusList.Length)
            {
                break;
            }
            var row = mLvUpStatusList[i++];
            row.GameObject.SetActive(true);
            var was = values.GetValueOrDefault(key) ?? [];
            var now = was.Select((v, j) => v + (j < up.Length ? up[j] : 0f)).ToArray();
            var name = key switch
            {
                UnitParamType.GeneralUnitLv => DeployedUnit.Resolve(after.UnitData, key).Name,
                UnitParamType.MagicGeneralUnitLv => DeployedUnit.Resolve(after.UnitData, key).Name,
                _ => "",
            };
            row.Set(key, now, up.Length > 0 ? up[0] : 0f, name, 0, false, -1);
        }
        for (; i < mLvUpStatusList.Length; i++)
        {
            mLvUpStatusList[i].GameObject.SetActive(false);
        }
    }

    public void OnClickOkButton()
    {
        if (mLockIndex >= 0)
        {
            AppButtonManager.instance?.unlock(mLockIndex);
            mLockIndex = -1;
        }
        mOutLockIndex = AppButtonManager.instance?.setLock(true, true) ?? -1;
        mAnim?.SetTrigger("out");
        Tutorial.instance?.finish(null);
        mAnimEnd.addAction("out", () =>
        {
            onClickOkButton?.Invoke();
            ReleaseLocks();
            AppButtonManager.instance?.unlock(0);
            GameObject.Destroy(GameObject);
        });
    }

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.Content = value;
        }
    }

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
