using System.Numerics;
using Quill.Engine;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>
/// While a card is dragged over the field, marks every enemy unit and active enemy tower that would take the
/// card's unit as its target if it were deployed at the snapped cell.
/// </summary>
public sealed class TargetNoticePresenter
{
    public const int POOL_OBJ_NUM = NoticeMarkerPool.POOL_OBJ_NUM;
    public const string TEMPLATE = "Prefabs/QuillNet/TargetNoticeMarker";

    private const int MagicObject = 4;
    private const int SevenDwarfs = (int)BattleDef.UnitObjectKind.SevenDwarfs;

    private readonly Client client;
    private readonly NoticeMarkerPool mPool;
    private readonly List<UnitBase> enemyUnits = new(16);
    private readonly List<ushort> mDiedUids = [];
    private int enemyPid = 1;
    private HandCardUI? currentCard;
    private bool cantShow;

    public TargetNoticePresenter(Transform? poolRoot, Client client, UIModel model)
    {
        this.client = client;
        mPool = new NoticeMarkerPool(poolRoot, TEMPLATE);
        model.onBeginDragHandCard += (_, _, _) => Collect();
        model.onDraghandCardWithNearestGridPos += OnDrag;
        model.onEndDragHandCard += (_, _, _) =>
        {
            currentCard = null;
            mPool.FadeOutAll();
        };
        model.onStartCutIn += (_, _) => Suppress();
        model.onStartTheater += (_, _) => Suppress();
        model.onEndCutIn += _ => cantShow = false;
        model.onEndTheater += () => cantShow = false;
        model.onDiedUnit += unit => mDiedUids.Add(unit.SyncData.mUid);
        model.onDiedTower += tower => mDiedUids.Add(tower.SyncData.mUid);
    }

    public NoticeMarkerPool Pool => mPool;

    public void SetPlayerId(int myPlayerId) => enemyPid = myPlayerId == 0 ? 1 : 0;

    private void Suppress()
    {
        mPool.WithdrawAll();
        cantShow = true;
    }

    private void Collect()
    {
        enemyUnits.Clear();
        foreach (var type in new[] { ObjectType.Unit, ObjectType.Tower })
        {
            foreach (var obj in client.GetObjects(enemyPid, type))
            {
                if (obj is UnitBase u && u.IsAlive() && u.IsActiveAndEnabled && u.Initialized)
                {
                    enemyUnits.Add(u);
                }
            }
        }
    }

    private void OnDrag(int fingerId, UIRaycast.HitType hitType, HandCardUI card, int gridId, Vector3 nearest)
    {
        if (hitType == UIRaycast.HitType.NONE)
        {
            mPool.WithdrawAll();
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
                mPool.Withdraw(enemy.SyncData?.mUid ?? 0);
                enemyUnits.RemoveAt(i);
                continue;
            }
            var uid = enemy.SyncData.mUid;
            var qualifies = CanBeTarget(card, enemy, nearest);
            if (qualifies && !mPool.Has(uid))
            {
                mPool.Assign(enemy);
            }
            else if (!qualifies && mPool.Has(uid))
            {
                mPool.Withdraw(uid);
            }
        }
        for (var i = mDiedUids.Count - 1; i >= 0; i--)
        {
            mPool.Withdraw(mDiedUids[i]);
            mDiedUids.RemoveAt(i);
        }
    }

    private static Vector3s S(Vector3 v) => new(v.X, v.Y, v.Z);

    /// <summary>Whether the enemy would pick a unit of the card deployed at <paramref name="p"/> as its target.</summary>
    public static bool CanBeTarget(HandCardUI card, UnitBase enemy, Vector3 p)
    {
        if (card.CardData?.obj_type == MagicObject && card.MagicData?.deploy_kind == 0)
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
        var a = record.attr;
        var t = card.UnitData?.attr ?? 0;
        const int ignoreUnit = (int)BattleDef.BattleUnitAttr.IgnoreUnit;
        const int building = (int)BattleDef.BattleUnitAttr.Building;
        const int attackFlight = (int)BattleDef.BattleUnitAttr.AttackFlightType;
        const int flight = (int)BattleDef.BattleUnitAttr.FlightType;
        return ((a & ignoreUnit) == 0 || (t & building) != 0) && ((a & attackFlight) != 0 || (t & flight) == 0);
    }

    public HandCardUI? CurrentCard => currentCard;
}
