using System.Numerics;
using Quill.Engine;
using Quill.Util;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>While a lightning card is dragged, marks the enemies in its reach around the finger that it would strike: the most HP first, up to its count.</summary>
public sealed class MagicTargetPresenter
{
    public const int POOL_OBJ_NUM = NoticeMarkerPool.POOL_OBJ_NUM;
    public const string TEMPLATE = "Prefabs/QuillNet/MagicNoticeMarker";

    private const int MagicAttribute = 4;

    private readonly Client client;
    private readonly NoticeMarkerPool mPool;
    private readonly List<UnitBase> enemyUnits = new(16);
    private int enemyPid = 1;
    private HandCardUI? currentCard;
    private bool cantShow;

    public MagicTargetPresenter(Transform? poolRoot, Client client, UIModel model)
    {
        this.client = client;
        mPool = new NoticeMarkerPool(poolRoot, TEMPLATE);
        model.onBeginDragHandCard += (_, _, _) => Collect();
        model.onDragHandCardWith3dPos += OnDrag;
        model.onEndDragHandCard += (_, _, _) =>
        {
            currentCard = null;
            mPool.FadeOutAll();
        };
        model.onStartUnit += unit =>
        {
            if (currentCard is not null && unit.SyncData.mPid == enemyPid)
            {
                enemyUnits.Add(unit);
            }
        };
        model.onDiedUnit += unit =>
        {
            if (currentCard is not null && unit.SyncData.mPid == enemyPid)
            {
                enemyUnits.Remove(unit);
                mPool.Withdraw(unit.SyncData.mUid);
            }
        };
        model.onStartCutIn += (_, _) => Suppress();
        model.onStartTheater += (_, _) => Suppress();
        model.onEndCutIn += _ => cantShow = false;
        model.onEndTheater += () => cantShow = false;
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
                if (obj is UnitBase u && u.IsAlive() && u.IsActiveAndEnabled)
                {
                    enemyUnits.Add(u);
                }
            }
        }
    }

    private void OnDrag(int fingerId, Vector3 q, UIRaycast.HitType hit, HandCardUI card)
    {
        if (cantShow || card.CardData?.card_attr != MagicAttribute)
        {
            return;
        }
        currentCard = card;
        if (card.MagicData is not { kind: (int)BattleDef.MagicObjectKind.Lightning } magic)
        {
            return;
        }
        var n = TargetCount(card);
        var inRange = new List<UnitBase>();
        foreach (var enemy in enemyUnits)
        {
            if (!enemy.IsAlive())
            {
                continue;
            }
            if (Vector3s.Distance(S(q), S(enemy.Transform.Position)) < magic.range)
            {
                inRange.Add(enemy);
            }
            else if (mPool.Has(enemy.SyncData.mUid))
            {
                mPool.Withdraw(enemy.SyncData.mUid);
            }
        }
        inRange.Sort((a, b) => ShownHp(b).CompareTo(ShownHp(a)));
        for (var i = 0; i < inRange.Count; i++)
        {
            var uid = inRange[i].SyncData.mUid;
            if (i < n && !mPool.Has(uid))
            {
                mPool.Assign(inRange[i]);
            }
            else if (i >= n && mPool.Has(uid))
            {
                mPool.Withdraw(uid);
            }
        }
    }

    // The HP the object showed at its last record.
    private static int ShownHp(UnitBase o) => o switch
    {
        Unit u => u.ShownHp,
        Tower t => t.ShownHp,
        _ => 0,
    };

    private static Vector3s S(Vector3 v) => new(v.X, v.Y, v.Z);

    /// <summary>How many the card's lightning strikes at its level.</summary>
    public static int TargetCount(HandCardUI card)
    {
        if (card.CardData is not { } record)
        {
            return 0;
        }
        var level = BattleContext.instance.GetCardDataFromBaseId(record.id)?.lv ?? 1;
        var data = UnitData.Create(HudTables.View, record.id, Math.Max(1, level));
        return (int)(data.MagicParam?.GetValueOrDefault(BattleDef.MagicLevelUpParamType.TargetNum) ?? 0f);
    }
}
