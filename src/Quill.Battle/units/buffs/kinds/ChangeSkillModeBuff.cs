namespace Quill.Net;

/// <summary>With value 1, the carrier's normal skill mode is on while it lasts.</summary>
public sealed class ChangeSkillModeBuff : ValueBuffSv
{
    public ChangeSkillModeBuff()
        : base(QUILL.Server.Define.BattleDef.BuffDef.ChangeSkillMode)
    {
    }
}
