namespace Quill.Net;

/// <summary>Blocks new damage over time.</summary>
public sealed class ResistDamageOverTimeBuffSv : ValueBuffSv
{
    public ResistDamageOverTimeBuffSv()
        : base(QUILL.Server.Define.BattleDef.BuffDef.ResistDamageOverTime)
    {
    }
}
