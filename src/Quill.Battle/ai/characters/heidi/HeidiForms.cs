using HttpRequest.mst;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>
/// What the goat and Heidi forms of the Heidi card share: the switch to the other form, and the geometry and the
/// resistances of Heidi's charges.
/// </summary>
public static class HeidiForms
{
    // Where the end point of a closing move lies in a restricted area, Heidi stops this close to the target's centre.
    private const float CloseInFallback = 0.1f;

    /// <summary>The deploy group whose first row names the unit's other form.</summary>
    public static int OtherFormGroup(UnitSv unit) => (int)unit.GetUnitLevelParam(BattleDef.UnitLevelUpParamType.DeployId);

    /// <summary>The master record of the unit's other form; none when the group or the record is missing.</summary>
    public static UnitBase? OtherForm(UnitSv unit)
    {
        var tables = unit.mServer.Tables;
        return tables.mUnitDeployBaseDic.TryGetValue(OtherFormGroup(unit), out var rows) && rows.Count > 0
            && tables.mUnitBaseDic.TryGetValue(rows[0].unit_id, out var form) ? form : null;
    }

    /// <summary>Turns the unit into its other form, with a fresh behaviour of that form; whether it had one.</summary>
    public static bool Switch(UnitSv unit)
    {
        if (OtherForm(unit) is null)
        {
            return false;
        }
        unit.Disguise.ChangeUnit(OtherFormGroup(unit));
        return true;
    }

    /// <summary>The first action of a kind in the unit's behaviour, which a form switch has just built.</summary>
    public static T? Action<T>(UnitSv unit)
        where T : AiAction
        => (unit.AI as AiManager)?.GetAction<T>();

    public static bool Alive(UnitBaseSv? target) => target is not null && target.Data.mHp > 0 && !target.Data.isDestroy();

    /// <summary>Where a rush from <paramref name="from"/> stops: at most <paramref name="offset"/> in front of the target's edge.</summary>
    public static Vector3s RushEnd(Vector3s from, UnitBaseSv target, float offset)
    {
        var t = target.Pos;
        return t + ((from - t).normalized * (MathF.Min(Vector3s.Distance(from, t), offset) + target.mRadius));
    }

    /// <summary>
    /// Where the closing move after a strike ends: at the target's side, edge to edge, or right at its centre when that
    /// side lies in a restricted area.
    /// </summary>
    public static Vector3s CloseIn(UnitSv unit, UnitBaseSv target)
    {
        var t = target.Pos;
        var away = (unit.Pos - t).normalized;
        var side = t + (away * (target.mRadius + unit.mRadius));
        return unit.Path.InRestrictedArea(side, 0f) ? t + (away * CloseInFallback) : side;
    }

    /// <summary>Places the unit along a rush line after <paramref name="timer"/> of <paramref name="rushTime"/> seconds; whether it arrived.</summary>
    public static bool RushStep(UnitSv unit, Vector3s start, Vector3s end, float timer, float rushTime)
    {
        float f = rushTime == 0f ? 1f : MathF.Min(timer, rushTime) / rushTime;
        unit.Warp((end * f) + (start * (1f - f)));
        return f >= 1f;
    }

    /// <summary>During a charge the unit cannot be bound, frozen, knocked back, stunned or sent to the other lane.</summary>
    public static void Resist(UnitSv unit, bool on)
    {
        var c = unit.mReferenceCounter;
        foreach (var counter in (ReadOnlySpan<ReferenceCounting>)[c.ResistBind, c.ResistFreeze, c.ResistKnockBack, c.ResistStan, c.ResistReverseLineMove])
        {
            if (on)
            {
                counter.CountUp();
            }
            else
            {
                counter.CountDown();
            }
        }
    }

    /// <summary>The charge is over: the unit searches, respects restricted areas and pushes again, and heads on.</summary>
    public static void Release(UnitSv unit)
    {
        unit.LockFindTarget = false;
        unit.IgnoreRestrictedArea = false;
        unit.IgnoreColider = false;
        unit.UpdatePath(unit.FindTempTarget());
    }

    public static void Unbound(UnitSv unit)
    {
        unit.IgnoreRestrictedArea = true;
        unit.IgnoreColider = true;
    }
}
