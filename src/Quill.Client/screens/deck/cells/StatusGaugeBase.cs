using System.Globalization;
using Quill.Engine;
using Quill.Engine.Ui;
using Quill.Util;

namespace Quill.Scenes.HomeDeck;

/// <summary>
/// A card's copies gauge: the copies held against those its next level needs, filled green once the level-up is
/// in reach, and full with the top-level mark at the top level. Hidden for a card the player does not hold.
/// </summary>
public class StatusGaugeBase : Component
{
    public static readonly Color NORMAL_COLOR = new(0.24f, 0.56f, 0.88f, 1f);
    public static readonly Color LEVELUP_COLOR = new(26 / 255f, 212 / 255f, 56 / 255f, 1f);

    public Image? mGauge;
    public Text? mNumText;
    public GameObject? mLevelMaxObj;

    public virtual void Set(UnitUtilData? unitData)
    {
        var info = unitData?.UnitInfo;
        if (unitData?.UserCardData is not { } own || info is null || info.CardOpenType != UnitInfoData.OpenType.Open)
        {
            GameObject.SetActive(false);
            return;
        }
        GameObject.SetActive(true);
        var max = info.IsLevelMax;
        var need = info.CardLevelUpBase?.card_num ?? 0;
        mLevelMaxObj?.SetActive(max);
        if (mNumText is not null)
        {
            mNumText.Content = max ? own.card_num.ToString(CultureInfo.InvariantCulture)
                : own.card_num.ToString(CultureInfo.InvariantCulture) + "/" + need.ToString(CultureInfo.InvariantCulture);
        }
        if (mGauge is not null)
        {
            mGauge.FillAmount = max || need <= 0 ? 1f : Math.Clamp(own.card_num / (float)need, 0f, 1f);
            mGauge.Color = !max && own.card_num >= need ? LEVELUP_COLOR : NORMAL_COLOR;
        }
    }
}
