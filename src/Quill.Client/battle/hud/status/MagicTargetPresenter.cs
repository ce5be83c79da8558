/*
 * Works on the enemy list that the base class gathers when a drag begins, and keeps it current as
 * units start or die during the drag. Each drag event measures the enemies against the card's
 * range, sorts those inside by HP and brings the pool's markers in line with the result. The base
 * class fades the markers out when the drag ends.
 */
using System.Numerics;
using Quill.Engine;
using Quill.Util;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>While a lightning card is dragged, marks the enemies in its reach around the finger that it would strike: the most HP first, up to its count.</summary>
public sealed class MagicTargetPresenter : NoticePresenterBase
{
    public const string TEMPLATE = "Prefabs/QuillNet/MagicNoticeMarker";


    public MagicTargetPresenter(Transform? poolRoot, Client client, UIModel model)
        : base(poolRoot, client, model, TEMPLATE, needsFirstUpdate: false)
    {
        model.onDragHandCardWith3dPos += OnDrag;
        model.onStartUnit += unit =>
        {
            // With no current card the list is left alone, because the next drag gathers it
            // afresh.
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
                Pool.Withdraw(unit.SyncData.mUid);
            }
        };
    }

    private void OnDrag(int fingerId, Vector3 q, UIRaycast.HitType hit, HandCardUI card)
    {
        if (cantShow || card.CardData?.card_attr != (int)GameDef.CardAttribute.Magic)
        {
            return;
        }
        // Set for every magic card, before the lightning check, so the two unit handlers above
        // work from here on.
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
            // The comparison is strict: an enemy exactly at the range is not marked.
            if (Vector3s.Distance(S(q), S(enemy.Transform.Position)) < magic.range)
            {
                inRange.Add(enemy);
            }
            else if (Pool.Has(enemy.SyncData.mUid))
            {
                Pool.Withdraw(enemy.SyncData.mUid);
            }
        }
        // Descending order; enemies with equal HP may come in either order.
        inRange.Sort((a, b) => ShownHp(b).CompareTo(ShownHp(a)));
        // With n = 2 and HP of 900, 500 and 300 in range, the first two hold markers and the third
        // loses any it had. Markers already in place are not assigned again.
        for (var i = 0; i < inRange.Count; i++)
        {
            var uid = inRange[i].SyncData.mUid;
            if (i < n && !Pool.Has(uid))
            {
                Pool.Assign(inRange[i]);
            }
            else if (i >= n && Pool.Has(uid))
            {
                Pool.Withdraw(uid);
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

    /// <summary>How many the card's lightning strikes at its level.</summary>
    public static int TargetCount(HandCardUI card)
    {
        if (card.CardData is not { } record)
        {
            return 0;
        }
        // A card missing from the battle data counts as level 1, and lower levels are raised to 1.
        var level = BattleContext.instance.GetCardDataFromBaseId(record.id)?.lv ?? 1;
        var data = UnitData.Create(HudTables.View, record.id, Math.Max(1, level));
        // The fraction is cut off, and a missing parameter gives 0, which marks nobody.
        return (int)(data.MagicParam?.GetValueOrDefault(BattleDef.MagicLevelUpParamType.TargetNum) ?? 0f);
    }
}
