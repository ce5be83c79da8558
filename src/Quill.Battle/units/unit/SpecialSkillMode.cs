namespace Quill.Net;

/// <summary>The ultra skill's mode, shown to the client as the record's SpSkillMode state bit.</summary>
public sealed class SpecialSkillMode : SkillMode
{
    public SpecialSkillMode(UnitSv unit)
        : base(unit, UnitSv.SyncState.SpSkillMode)
    {
    }
}
