using System.Globalization;
using static Quill.Util.UnitParamTypeData;
using static Quill.Util.UnitUtilData;

namespace Quill.Util;

/// <summary>
/// Which display parameters each card's status pages list, and how each parameter is computed, from the designer
/// assets "SOUnitData/UnitData_{card id}" and "SOParamData/UnitParam_{parameter}". Main thread only.
/// </summary>
public sealed class UnitParamTypeRepository
{
    private static readonly Lazy<UnitParamTypeRepository> mInstance = new(() => new UnitParamTypeRepository());

    public UnitParamTypeRepository(IDesignerAssets? assets = null)
    {
        Assets = assets;
    }

    public static UnitParamTypeRepository instance => mInstance.Value;

    /// <summary>Where the designer assets are loaded from; set before the first load.</summary>
    public IDesignerAssets? Assets { get; set; }

    /// <summary>Per card, the display parameters of each status page.</summary>
    public Dictionary<int, Dictionary<StatusType, List<UnitParamType>>> ParamDic { get; private set; } = [];

    /// <summary>Per display parameter, its designer record; null when its asset is missing.</summary>
    public Dictionary<UnitParamType, SO_UnitParamData?> BaseParamDic { get; private set; } = [];

    /// <summary>Loads both maps; run once every master table has been taken in, as it walks the card table.</summary>
    public void LoadUnitParamData() => LoadUnitParamData(BaseDataRepository.instance.RegularView);

    public void LoadUnitParamData(MasterDataView tables)
    {
        Load(tables);
        LoadBaseParam();
    }

    /// <summary>Rebuilds the pages of every card of the card table that has its asset.</summary>
    public void Load(MasterDataView tables)
    {
        var pages = new Dictionary<int, Dictionary<StatusType, List<UnitParamType>>>();
        foreach (var cardId in tables.mCardBaseDic.Keys)
        {
            if (LoadPages("SOUnitData/UnitData_" + Decimal(cardId)) is { } found)
            {
                pages.Add(cardId, found);
            }
        }
        ParamDic = pages;
    }

    /// <summary>Rebuilds the record of every display parameter, null where its asset is missing.</summary>
    public void LoadBaseParam()
    {
        var records = new Dictionary<UnitParamType, SO_UnitParamData?>();
        foreach (var type in Enum.GetValues<UnitParamType>())
        {
            records.Add(type, RequireAssets().Load<SO_UnitParamData>("SOParamData/UnitParam_" + Decimal((int)type)));
        }
        BaseParamDic = records;
    }

    /// <summary>The status pages of a unit that a card puts down, read afresh; null when it has no asset.</summary>
    public Dictionary<StatusType, List<UnitParamType>>? LoadDeployUnitData(int unitId) =>
        LoadPages("SOUnitData/DeployUnitData_" + Decimal(unitId));

    private Dictionary<StatusType, List<UnitParamType>>? LoadPages(string path) =>
        RequireAssets().Load<SO_UnitParamTypeData>(path) is { } asset
            ? new Dictionary<StatusType, List<UnitParamType>>
            {
                [StatusType.UnitStatus] = asset.StatusList,
                [StatusType.SkillStatus] = asset.SkillstatusList,
                [StatusType.SpSkillStatus] = asset.SpSkillstatusList,
            }
            : null;

    private IDesignerAssets RequireAssets() =>
        Assets ?? throw new InvalidOperationException("The designer assets of the unit parameters are not set");

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
