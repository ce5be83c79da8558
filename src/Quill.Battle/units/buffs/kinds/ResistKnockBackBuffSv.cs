/*
 * Selects the ResistKnockBack counter, so overlapping resistances each add one hold and release
 * their own.
 */
namespace Quill.Net;

/// <summary>Blocks new knock-backs.</summary>
public sealed class ResistKnockBackBuffSv : HoldBuffSv
{
    public ResistKnockBackBuffSv()
        : base(QUILL.Server.Define.BattleDef.BuffDef.ResistKnockBack)
    {
    }

    protected override ReferenceCounting Counter(UnitReferenceCounter counters) => counters.ResistKnockBack;
}
