/*
 * Holds the events through which a unit tells its listeners about skills, health, charging and its
 * end, as fixed objects that are emptied rather than replaced when a life is over.
 */
using Quill.Engine;

namespace Quill.Net;

/// <summary>The thirteen events of a client unit; made once with the unit's object and emptied at the end of every life.</summary>
public sealed class UnitEvent
{
    public readonly QuillEvent<Unit, bool> OnUpdateSkill = new();
    public readonly QuillEvent<Unit, bool> OnUpdateSpecialSkill = new();
    public readonly QuillEvent<Unit> OnStart = new();
    public readonly QuillEvent<Unit> OnDied = new();
    public readonly QuillEvent<Unit> OnHide = new();
    public readonly QuillEvent<Unit, int, int, int> OnRestHide = new();
    public readonly QuillEvent OnChargeStart = new();
    public readonly QuillEvent OnChargeEnd = new();
    public readonly QuillEvent<Unit, int, int, Color?> OnChangedHp = new();
    public readonly QuillEvent OnPowerUp = new();
    public readonly QuillEvent OnPowerEnd = new();
    public readonly QuillEvent OnCallEndLoop = new();
    public readonly QuillEvent<Unit> OnEndNormalSkill = new();

    /// <summary>
    /// Empties the events one by one, so a new event needs its own line here; without it, listeners
    /// of one life would still be called in the next life of the reused unit.
    /// </summary>
    public void ClearAllEvent()
    {
        OnUpdateSkill.RemoveAll();
        OnUpdateSpecialSkill.RemoveAll();
        OnStart.RemoveAll();
        OnDied.RemoveAll();
        OnHide.RemoveAll();
        OnRestHide.RemoveAll();
        OnChargeStart.RemoveAll();
        OnChargeEnd.RemoveAll();
        OnChangedHp.RemoveAll();
        OnPowerUp.RemoveAll();
        OnPowerEnd.RemoveAll();
        OnCallEndLoop.RemoveAll();
        OnEndNormalSkill.RemoveAll();
    }
}
