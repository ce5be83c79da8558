using System.Numerics;
using Quill.Engine;
using Quill.Engine.Rendering;

namespace Quill.Net;

/// <summary>Searches over a client's mirrors and the conversion of simulation positions into the view of a side.</summary>
public static class ClientUtil
{
    public enum FindType
    {
        All = 0,
        Unit = 1,
        Tower = 2,
    }

    public enum PlayerId
    {
        All = 0,
        Player = 1,
        Enemy = 2,
    }

    /// <summary>
    /// The display position of a simulation position for a viewing side. The field lies with its length along z;
    /// side 0 sees it with z negated, so each side sees its own half nearer the same screen edge.
    /// </summary>
    public static Vector3 GetPos(int side, Vector3 position) => side == 0 ? new Vector3(position.X, position.Y, -position.Z) : position;

    public static Vector3 GetPos(int side, Vector3s position) => GetPos(side, new Vector3(position.x, position.y, position.z));

    public static Vector2 GetUiLocalPos(Camera src_cam, Vector3 src_wpos, Camera dst_cam, Transform dst_rect)
    {
        var screen = src_cam.WorldToScreenPoint(src_wpos);
        var world = dst_cam.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 0f));
        var local = dst_rect.InverseTransformPoint(world);
        return new Vector2(local.X, local.Y);
    }

    public static List<UnitBase> FindObjects(UnitBase unit, FindType findType, PlayerId playerId)
    {
        var found = new List<UnitBase>();
        if (unit.Client is not { } client)
        {
            return found;
        }
        foreach (var obj in client.Objects.Values)
        {
            if (obj is not UnitBase other || !other.Initialized || other.SyncData is not UnitBaseSv.SyncUnitDataBase r)
            {
                continue;
            }
            var typeFits = findType switch
            {
                FindType.Tower => r.mType == ObjectType.Tower,
                FindType.Unit => r.mType == ObjectType.Unit,
                _ => r.mType is ObjectType.Unit or ObjectType.Tower,
            };
            var sideFits = playerId switch
            {
                PlayerId.Enemy => r.mPid != unit.SyncData.mPid,
                PlayerId.Player => r.mPid == unit.SyncData.mPid,
                _ => true,
            };
            if (typeFits && sideFits && r.mHp != 0)
            {
                found.Add(other);
            }
        }
        return found;
    }

    public static Tower? FindNearestSameLineTower(UnitBase unit, PlayerId playerId) => NearestSameLineTower(unit, FindObjects(unit, FindType.Tower, playerId));

    /// <summary>The tower in the unit's lane (same sign of display x), else the king tower, else none; the last fit wins.</summary>
    public static Tower? NearestSameLineTower(UnitBase unit, List<UnitBase> targets)
    {
        Tower? lane = null, king = null;
        var unitPositive = unit.Transform.Position.X >= 0f;
        foreach (var target in targets)
        {
            if (target is not Tower tower)
            {
                continue;
            }
            if (tower.TowerData?.type == 1)
            {
                king = tower;
            }
            else if ((tower.Transform.Position.X >= 0f) == unitPositive)
            {
                lane = tower;
            }
        }
        return lane ?? king;
    }
    /// <summary>
    /// The cut-scene models of a side's card in the costume it wears: one for each of the card's characters on the
    /// field (the costume's main or second character); none without a costume, an empty list for an unknown one.
    /// A battle played on this device knows only the own side's costumes, from the player's cards; online and in a
    /// replay each side's deck carries them.
    /// </summary>
    public static List<string>? GetBattleDressNameSim(int pid, int cardId, Client client)
    {
        var tables = BaseDataRepositoryView.Tables;
        if (tables?.mCardBaseDic.GetValueOrDefault(cardId) is not { is_cast: 1 })
        {
            return null;
        }
        var kinds = new List<int>();
        foreach (var obj in client.Objects.Values)
        {
            if (obj is Unit && obj.SyncData is UnitSv.SyncData r && r.mType == ObjectType.Unit && r.mPid == pid && r.mCardId == cardId
                && !kinds.Contains(r.mKind))
            {
                kinds.Add(r.mKind);
            }
        }
        if (kinds.Count == 0 || BattleContext.instance is not { } context)
        {
            return null;
        }
        int dressId;
        if (View.instance?.mServer?.ServerCommon is not null && context.CurrentBattleConnectType != BattleConnectType.Replay)
        {
            if (pid != client.ClientId || !context.mUserUnitDataDic.TryGetValue(cardId, out var owned) || owned.UserCardData is not { } card)
            {
                return null;
            }
            dressId = card.dress_id;
        }
        else
        {
            var deck = context.mBattleData is { } data && pid >= 0 && pid < data.Length ? data[pid]?.deck : null;
            if (deck is null || Array.Find(deck, c => c.base_id == cardId) is not { } entry)
            {
                return null;
            }
            dressId = entry.dress_id;
        }
        if (dressId <= 0)
        {
            return null;
        }
        var names = new List<string>();
        if (tables.mDressBaseDic.Find(dressId) is not { } dress)
        {
            return names;
        }
        foreach (var kind in kinds)
        {
            var model = kind == dress.kind_main ? dress.fname_3d_main : kind == dress.kind_sub ? dress.fname_3d_sub : null;
            if (Quill.Fx.Timeline.CostumeNames.CutSceneFile(model) is { } file)
            {
                names.Add(file);
            }
        }
        return names;
    }
}
