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

    /// <summary>Fills the display values of all three status pages.</summary>
    public static Dictionary<StatusType, Dictionary<UnitParamTypeData.UnitParamType, float[]>> GetUnitAllParamDictonary(UnitUtilData data, bool isRegulation)
    {
        foreach (var type in Enum.GetValues<StatusType>())
        {
            GetUnitParamDictonary(type, data, isRegulation);
        }
        return data.UnitParamDic;
    }

    /// <summary>
    /// Fills one status page: each listed parameter, in the designer data's order, by the operation its record names.
    /// A card without a list, or a parameter without a record, adds nothing.
    /// </summary>
    public static Dictionary<UnitParamTypeData.UnitParamType, float[]> GetUnitParamDictonary(StatusType statusType, UnitUtilData data, bool isRegulation)
    {
        var repository = UnitParamTypeRepository.instance;
        var page = data.UnitParamDic[statusType];
        if (repository.ParamDic.TryGetValue(data.UnitData.Card.id, out var pages) && pages.TryGetValue(statusType, out var types))
        {
            foreach (var type in types)
            {
                if (repository.BaseParamDic.GetValueOrDefault(type) is { MethodName: { } method } record
                    && UnitParamTypeData.Operations.TryGetValue(method, out var operation))
                {
                    page[type] = operation(data.UnitData, type, record.BaseIndex, isRegulation);
                }
            }
        }
        return page;
    }

    public static Dictionary<UnitParamTypeData.UnitParamType, float[]> GetUnitParamDictonary(StatusType statusType, int baseID, int lv) =>
        GetUnitParamDictonary(statusType, Create(baseID, lv, true), false);

    /// <summary>What a level-up adds: per page, each parameter whose first value changes, with the gain of every value.</summary>
    public static Dictionary<StatusType, Dictionary<UnitParamTypeData.UnitParamType, float[]>> GetBringUpStatus(
        Dictionary<StatusType, Dictionary<UnitParamTypeData.UnitParamType, float[]>> baseDic, int baseID, int level)
    {
        var next = GetUnitAllParamDictonary(Create(baseID, level, true), false);
        var gains = new Dictionary<StatusType, Dictionary<UnitParamTypeData.UnitParamType, float[]>>();
        foreach (var (status, values) in next)
        {
            var page = gains[status] = [];
            foreach (var (type, after) in values)
            {
                var gain = baseDic.TryGetValue(status, out var before) && before.TryGetValue(type, out var was)
                    ? [.. after.Select((v, i) => v - (i < was.Length ? was[i] : 0))]
                    : new[] { 0f };
                if (gain.Length > 0 && gain[0] != 0)
                {
                    page[type] = gain;
                }
            }
        }
        return gains;
    }

    /// <summary>Level 1 stands for the owned level (1 without a record); any other level is shown as it is.</summary>
    public static UnitUtilData Create(int baseId, CardData? cardData, int lv)
    {
        var level = lv == 1 ? cardData?.lv ?? 1 : lv;
        return new UnitUtilData(cardData, UnitData.Create(baseId, level));
    }
}
