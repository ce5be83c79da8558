using System.Numerics;
using Quill.Engine;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>
/// While a card is dragged over the field, marks every enemy unit and active enemy tower that would take the
/// card's unit as its target if it were deployed at the snapped cell.
/// </summary>
public sealed class TargetNoticePresenter : NoticePresenterBase
{
    public const string TEMPLATE = "Prefabs/QuillNet/TargetNoticeMarker";

    private const int SevenDwarfs = (int)BattleDef.UnitObjectKind.SevenDwarfs;

    private readonly List<ushort> mDiedUids = [];

    public TargetNoticePresenter(Transform? poolRoot, Client client, UIModel model)
        : base(poolRoot, client, model, TEMPLATE, needsFirstUpdate: true)
    {
        model.onDraghandCardWithNearestGridPos += OnDrag;
        model.onDiedUnit += unit => mDiedUids.Add(unit.SyncData.mUid);
        model.onDiedTower += tower => mDiedUids.Add(tower.SyncData.mUid);
    }

    private void OnDrag(int fingerId, UIRaycast.HitType hitType, HandCardUI card, int gridId, Vector3 nearest)
    {
        if (hitType == UIRaycast.HitType.NONE)
        {
            Pool.WithdrawAll();
            return;
        }
        if (cantShow)
        {
            return;
        }
        currentCard = card;
        for (var i = enemyUnits.Count - 1; i >= 0; i--)
        {
            var enemy = enemyUnits[i];
            if (!enemy.IsAlive() || !enemy.IsActiveAndEnabled)
            {
                Pool.Withdraw(enemy.SyncData?.mUid ?? 0);
                enemyUnits.RemoveAt(i);
                continue;
            }
            var uid = enemy.SyncData.mUid;
            var qualifies = CanBeTarget(card, enemy, nearest);
            if (qualifies && !Pool.Has(uid))
            {
                Pool.Assign(enemy);
            }
            else if (!qualifies && Pool.Has(uid))
            {
                Pool.Withdraw(uid);
            }
        }
        for (var i = mDiedUids.Count - 1; i >= 0; i--)
        {
            Pool.Withdraw(mDiedUids[i]);
            mDiedUids.RemoveAt(i);
        }
    }

    /// <summary>Whether the enemy would pick a unit of the card deployed at <paramref name="p"/> as its target.</summary>
    public static bool CanBeTarget(HandCardUI card, UnitBase enemy, Vector3 p)
    {
        if (card.CardData?.obj_type == (int)BattleDef.CardObjectType.Magic && card.MagicData?.deploy_kind == 0)
        {
            return false;
        }
        var at = S(enemy.Transform.Position);
        var q = S(p);
        if (enemy is Tower tower)
        {
            return (tower.SyncData as TowerSv.SyncData)?.mStatus == 1
                && Vector3s.Distance(at, q) < (tower.TowerData?.atk_radius ?? 0f) + 0.25f;
        }
        if (enemy is not Unit unit)
        {
            return true;
        }
        var record = unit.BattleUnitData?.Unit;
        if (record is null || record.kind == SevenDwarfs)
        {
            return false;
        }
        if (!(Vector3s.Distance(at, q) < record.search_area) || unit.IsAttackMode)
        {
            return false;
        }
        if (unit.TargetTransform is { } target && target.IsAlive())
        {
            var me = unit.Transform.Position;
            if (Vector3.DistanceSquared(me, p) > Vector3.DistanceSquared(me, target.Position))
            {
                return false;
            }
        }
        return AttributesAllow(record.attr, card.UnitData?.attr ?? 0);
    }

    /// <summary>
    /// Whether an enemy with attributes <paramref name="enemy"/> attacks a unit with <paramref name="unit"/>: one
    /// that ignores units still attacks buildings, and only one that attacks flyers attacks a flying unit.
    /// </summary>
    public static bool AttributesAllow(int enemy, int unit)
    {
        const int ignoreUnit = (int)BattleDef.BattleUnitAttr.IgnoreUnit;
        const int building = (int)BattleDef.BattleUnitAttr.Building;
        const int attackFlight = (int)BattleDef.BattleUnitAttr.AttackFlightType;
        const int flight = (int)BattleDef.BattleUnitAttr.FlightType;
        return ((enemy & ignoreUnit) == 0 || (unit & building) != 0) && ((enemy & attackFlight) != 0 || (unit & flight) == 0);
    }
}
