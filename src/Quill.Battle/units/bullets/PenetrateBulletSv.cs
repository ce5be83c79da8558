/*
 * Each update advances the bullet, then tests live enemy towers and units against its new position
 * and remembers those it hit, so the flight goes on through them until its progress reaches 1.
 */
using HttpRequest.mst;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>Flies straight over its row's distance and hits every enemy tower and unit it passes, each once, marking each hit.</summary>
public sealed class PenetrateBulletSv : BulletBaseSv
{
    public const byte VIEWING_OBJECT_KIND = 7;

    /// <summary>Seconds the mark of a hit stays.</summary>
    private const float MarkLife = 3f;

    private static readonly byte[] TowersAndUnits = [(byte)ObjectType.Tower, (byte)ObjectType.Unit];

    /// <summary>
    /// Without this memory, a target would be hit again on each tick it stays within reach.
    /// </summary>
    private readonly List<UnitBaseSv> mTargetList = [];

    public PenetrateBulletSv(ServerCommon sc, BulletBase row)
        : base(sc, row)
    {
    }

    public override void update()
    {
        base.update();
        StepAlongPath();
        // Checked before the search, so the tick that completes the flight hits nothing.
        if (Per >= 1f)
        {
            mTargetList.Clear();
            Die();
            return;
        }
        int firerAttr = ParentUnit.mUnitAttr;
        foreach (var t in TargetUtil.GetObjectsByType(mServer, 1 - Data.mPid, TowersAndUnits)!)
        {
            // Same attribute rule as TargetUtil.CheckTargetAttr. The reach is inclusive: with
            // range 0.5 and radius 0.3, a distance of 0.8 is not skipped.
            if (mTargetList.Contains(t)
                || ((firerAttr & (int)BattleDef.BattleUnitAttr.IgnoreUnit) != 0 && (t.mUnitAttr & (int)BattleDef.BattleUnitAttr.Building) == 0)
                || ((firerAttr & (int)BattleDef.BattleUnitAttr.AttackFlightType) == 0 && (t.mUnitAttr & (int)BattleDef.BattleUnitAttr.FlightType) != 0)
                || Vector3s.Distance(Pos, t.Pos) > BulletData.shoot_range + t.mRadius)
            {
                continue;
            }
            HitOne(t);
            ViewingObjectSv.Create(mServer, VIEWING_OBJECT_KIND, t.Data.mUid, Vector3s.zero, MarkLife);
            mTargetList.Add(t);
        }
    }
}
