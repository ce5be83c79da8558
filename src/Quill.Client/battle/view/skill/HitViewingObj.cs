namespace Quill.Net;

/// <summary>
/// A hit mark: spawns a hit effect fitted to the unit it marks (its name's "{0}" becomes "m" for a cast card, "s"
/// for a minion) once at the unit's place, and leaves the unit's hierarchy alone.
/// </summary>
public sealed class HitViewingObj : ViewingObject
{
    private const string CastSize = "m";
    private const string MinionSize = "s";

    // The fitted names, made once per template rather than once a hit.
    private string? mFormat;
    private string mCastName = "";
    private string mMinionName = "";

    public override void OnStart()
    {
        ShowChildren();
        // The start that looks the target up is replaced here, so the marked unit comes from the target uid.
        parentObj = mTargetUid > 0 ? mClient?.getObject(mTargetUid) : null;
        if (parentObj is not Unit unit || effectName.Length == 0)
        {
            return;
        }
        var name = FittedName(unit.BattleUnitData?.IsCast() == true);
        Effect.instance.set(name, unit.Transform.Position, System.Numerics.Quaternion.Identity, mClient?.ClientId ?? 0);
    }

    /// <summary>The effect for a cast card's unit or a minion.</summary>
    public string FittedName(bool isCast)
    {
        if (!ReferenceEquals(mFormat, effectName))
        {
            mFormat = effectName;
            mCastName = string.Format(System.Globalization.CultureInfo.InvariantCulture, effectName, CastSize);
            mMinionName = string.Format(System.Globalization.CultureInfo.InvariantCulture, effectName, MinionSize);
        }
        return isCast ? mCastName : mMinionName;
    }
}
