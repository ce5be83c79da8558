namespace Quill.Net;

/// <summary>An ultra skill that acts on its caster throughout, so it cannot be made without one.</summary>
public abstract class CasterUltraSkillSv : UltraSkillSv
{
    protected readonly UnitSv mCaster;

    protected CasterUltraSkillSv(ServerCommon host, int pid, int cardId, UnitSv? unit)
        : base(host, pid, cardId, unit)
    {
        mCaster = unit ?? throw new ArgumentNullException(nameof(unit));
    }
}
