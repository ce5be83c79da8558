namespace Quill.Net;

/// <summary>The normal skill's mode, shown to the client as the record's SkillMode state bit.</summary>
public sealed class NormalSkillMode : SkillMode
{
    public NormalSkillMode(UnitSv unit)
        : base(unit, UnitSv.SyncState.SkillMode)
    {
    }
}
