using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>Single parameters out of a unit's data; a parameter the unit lacks reads 0, and so does every skill parameter of a unit that has no skills.</summary>
public static class UnitSvExtensions
{
    public static float GetUnitLevelParam(this UnitSv unit, BattleDef.UnitLevelUpParamType type)
        => Read(unit.BattleUnitData.UnitParam, type);

    public static float GetSkillParam(this UnitSv unit, BattleDef.SkillParamType type)
        => Read(unit.BattleUnitData.SkillParam, type);

    public static float GetSpSkillParam(this UnitSv unit, BattleDef.SpSkillParamType type)
        => Read(unit.BattleUnitData.SpSkillParam, type);

    private static float Read<TKey>(IReadOnlyDictionary<TKey, float>? map, TKey key)
        where TKey : notnull
        => map is not null && map.TryGetValue(key, out float value) ? value : 0f;
}
