/*
 * Checks that UnitParamTypeRepository turns designer assets, looked up by path, into status pages
 * for cards and deployed units and into a table of parameter entries, with a dictionary in memory
 * serving as the asset source.
 */
using Quill.Util;
using static Quill.Util.UnitParamTypeData;
using static Quill.Util.UnitUtilData;

namespace Quill.Tests.Core.MasterData;

public class UnitParamTypeRepositoryTests
{
    private sealed class FakeAssets : IDesignerAssets
    {
        public readonly Dictionary<string, object> Files = [];

        /// <summary>
        /// An absent path gives null, and so does an object of another class, which lets the test
        /// leave out assets freely.
        /// </summary>
        public T? Load<T>(string path)
            where T : class => Files.GetValueOrDefault(path) as T;
    }

    [Fact]
    public void CardsWithTheirAssetListTheirPagesAndEveryParameterHasAnEntry()
    {
        var assets = new FakeAssets();
        assets.Files["SOUnitData/UnitData_700"] = new SO_UnitParamTypeData { StatusList = [UnitParamType.MagicAtk, UnitParamType.DamageRange] };
        assets.Files["SOUnitData/DeployUnitData_2"] = new SO_UnitParamTypeData { SkillstatusList = [UnitParamType.Hp] };
        assets.Files["SOParamData/UnitParam_0"] = new SO_UnitParamData { ParamType = UnitParamType.Hp, MethodName = "GetHp" };
        assets.Files["SOParamData/UnitParam_152"] = new SO_UnitParamData { ParamType = UnitParamType.SpSkillShieldHP, BaseIndex = 1 };
        var repository = new UnitParamTypeRepository(assets);

        repository.LoadUnitParamData(MasterFixture.Load().RegularView);

        // Cards of the fixture without an asset get no key at all, rather than an empty page set.
        Assert.Equal([700], repository.ParamDic.Keys);
        Assert.Equal([UnitParamType.MagicAtk, UnitParamType.DamageRange], repository.ParamDic[700][StatusType.UnitStatus]);
        // A list the asset does not fill still has its page, which is empty.
        Assert.Empty(repository.ParamDic[700][StatusType.SpSkillStatus]);
        // Two assets yield 153 entries: a parameter without its own asset keeps its key with a
        // null value, as Atk does below, so callers must expect null.
        Assert.Equal(153, repository.BaseParamDic.Count);
        Assert.Equal("GetHp", repository.BaseParamDic[UnitParamType.Hp]!.MethodName);
        Assert.Equal(1, repository.BaseParamDic[UnitParamType.SpSkillShieldHP]!.BaseIndex);
        Assert.Null(repository.BaseParamDic[UnitParamType.Atk]);
        Assert.Equal([UnitParamType.Hp], repository.LoadDeployUnitData(2)![StatusType.SkillStatus]);
        Assert.Null(repository.LoadDeployUnitData(3));
    }
}
