namespace Quill.Net;

/// <summary>The hold counters of an object: a hold is on while its count is 1 or more, and several sources may hold at once.</summary>
public sealed class UnitReferenceCounter
{
    public readonly ReferenceCounting Hate = new();
    public readonly ReferenceCounting Stan = new();
    public readonly ReferenceCounting Freeze = new();
    public readonly ReferenceCounting KnockBack = new();
    public readonly ReferenceCounting ResistStan = new();
    public readonly ReferenceCounting ResistFreeze = new();
    public readonly ReferenceCounting ResistKnockBack = new();
    public readonly ReferenceCounting ResistBind = new();
    public readonly ReferenceCounting ResistReverseLineMove = new();

    /// <summary>Nothing counts it up yet; while on, the unit takes no damage.</summary>
    public readonly ReferenceCounting ResistDamage = new();

    /// <summary>Every count to 0 and every callback dropped; run when the object is destroyed.</summary>
    public void AllClear()
    {
        Hate.Clear();
        Stan.Clear();
        Freeze.Clear();
        KnockBack.Clear();
        ResistStan.Clear();
        ResistFreeze.Clear();
        ResistKnockBack.Clear();
        ResistBind.Clear();
        ResistReverseLineMove.Clear();
        ResistDamage.Clear();
    }
}
