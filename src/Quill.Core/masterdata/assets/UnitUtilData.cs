using HttpRequest.card;

namespace Quill.Util;

/// <summary>
/// One card as the screens show it: the player's own record of it (when owned), its master rows at a level and
/// its display parameters by status page. The owned record is shared with the session, so later changes to it
/// show through; the rows keep the level they were built at.
/// </summary>
public sealed class UnitUtilData
{
    public enum StatusType
    {
        UnitStatus = 0,
        SkillStatus = 1,
        SpSkillStatus = 2,
    }

    private UnitUtilData(CardData? userCardData, UnitData unitData)
    {
        UserCardData = userCardData;
        UnitData = unitData;
        foreach (var type in Enum.GetValues<StatusType>())
        {
            UnitParamDic[type] = [];
        }
    }

    /// <summary>The player's cards; the session sets itself here when it is made.</summary>
    public static IOwnedCards? Owner { get; set; }

    public CardData? UserCardData { get; }

    public UnitData UnitData { get; }

    public Dictionary<StatusType, Dictionary<UnitParamTypeData.UnitParamType, float[]>> UnitParamDic { get; } = [];

    /// <summary>A fresh derived state on every read.</summary>
    public UnitInfoData UnitInfo => UnitInfoData.Create(this);

    /// <summary>The card <paramref name="baseID"/> with the player's own record when <paramref name="isUser"/>.</summary>
    public static UnitUtilData Create(int baseID, int lv, bool isUser) =>
        Create(baseID, isUser ? Owner?.GetCardDataFromBaseId(baseID) : null, lv);

    /// <summary>Level 1 stands for the owned level (1 without a record); any other level is shown as it is.</summary>
    public static UnitUtilData Create(int baseId, CardData? cardData, int lv)
    {
        var level = lv == 1 ? cardData?.lv ?? 1 : lv;
        return new UnitUtilData(cardData, UnitData.Create(baseId, level));
    }
}
