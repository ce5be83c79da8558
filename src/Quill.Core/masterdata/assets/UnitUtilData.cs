namespace Quill.Util;

/// <summary>The status pages of a card.</summary>
public static class UnitUtilData
{
    public enum StatusType
    {
        UnitStatus = 0,
        SkillStatus = 1,
        SpSkillStatus = 2,
    }
}
