namespace Quill.Util;

/// <summary>How the deck screens compute one display parameter.</summary>
public sealed class SO_UnitParamData
{
    public UnitParamTypeData.UnitParamType ParamType;

    /// <summary>The display-value function of the parameter calculator that yields the parameter's values.</summary>
    public string? MethodName;

    /// <summary>Which entry of the master parameter lists that function reads.</summary>
    public int BaseIndex;
}
