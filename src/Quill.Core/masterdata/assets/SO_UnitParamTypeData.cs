namespace Quill.Util;

/// <summary>The parameters that a card's unit, skill and ultra-skill pages show, in display order.</summary>
public sealed class SO_UnitParamTypeData
{
    public List<UnitParamTypeData.UnitParamType> StatusList = [];
    public List<UnitParamTypeData.UnitParamType> SkillstatusList = [];
    public List<UnitParamTypeData.UnitParamType> SpSkillstatusList = [];
}
