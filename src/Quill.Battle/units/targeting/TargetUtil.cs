using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>
/// Every look-up of which objects are around. Queries read the host's lists in creation order and return new lists;
/// the order of a result is part of the contract, since many callers take its first element.
/// </summary>
public static class TargetUtil
{
    public enum FindType
    {
        /// <summary>Objects of the side itself.</summary>
        Player = 0,

        /// <summary>Objects of the other side.</summary>
        Enemy = 1,

        All = 2,
    }

    public enum UnitSortType
    {
        /// <summary>Host order: units first, then towers.</summary>
        Default = 0,
        Distance = 1,
    }

    public enum TowerSortType
    {
        Default = 0,
        Distance = 1,
        PrioritizeSubTower = 2,
        SameLine = 3,
    }

    private const int IgnoreUnit = (int)BattleDef.BattleUnitAttr.IgnoreUnit;
    private const int FlightType = (int)BattleDef.BattleUnitAttr.FlightType;
    private const int AttackFlightType = (int)BattleDef.BattleUnitAttr.AttackFlightType;
    private const int HideOnAttack = (int)BattleDef.BattleUnitAttr.HideOnAttack;
    private const int Building = (int)BattleDef.BattleUnitAttr.Building;

    /// <summary>
    /// Live units, and towers when asked, of the wanted side. A negative <paramref name="attr"/> switches every
    /// attribute test off; a <paramref name="radius"/> of 0 or less is unlimited; <paramref name="searchedRange"/>
    /// measures towers by their search radius.
    /// </summary>
    public static List<UnitBaseSv> GetUnits(ServerCommon sc, int pid, Vector3s centerPos, float radius, bool findTower, FindType findType,
        int attr, Func<UnitBaseSv, bool>? condition, UnitSortType sortType, bool hpReserved, float ignoreRange, bool searchedRange)
    {
        var result = new List<UnitBaseSv>();
        GetUnits(sc, pid, centerPos, radius, findTower, findType, attr, condition, sortType, hpReserved, ignoreRange, searchedRange, result);
        return result;
    }

    /// <summary><see cref="GetUnits(ServerCommon, int, Vector3s, float, bool, FindType, int, Func{UnitBaseSv, bool}?, UnitSortType, bool, float, bool)"/> into a list of the caller's, which it empties first.</summary>
    public static void GetUnits(ServerCommon sc, int pid, Vector3s centerPos, float radius, bool findTower, FindType findType,
        int attr, Func<UnitBaseSv, bool>? condition, UnitSortType sortType, bool hpReserved, float ignoreRange, bool searchedRange,
        List<UnitBaseSv> result)
    {
        result.Clear();
        foreach (var obj in sc.GetObjects((byte)ObjectType.Unit))
        {
            if (obj is UnitSv o && SideMatches(o, pid, findType) && o.checkHp(hpReserved) && PassesAttr(o, attr)
                && InRing(centerPos, o, o.mRadius, radius, ignoreRange) && (condition is null || condition(o)))
            {
                result.Add(o);
            }
        }
        if (findTower)
        {
            foreach (var obj in sc.GetObjects((byte)ObjectType.Tower))
            {
                if (obj is TowerSv t && SideMatches(t, pid, findType) && t.checkHp(hpReserved)
                    && InRing(centerPos, t, searchedRange ? t.SearchedRadius : t.mRadius, radius, ignoreRange) && (condition is null || condition(t)))
                {
                    result.Add(t);
                }
            }
        }
        if (sortType == UnitSortType.Distance)
        {
            SortByDistance(result, centerPos);
        }
    }

    /// <summary><see cref="GetUnits(ServerCommon, int, Vector3s, float, bool, FindType, int, Func{UnitBaseSv, bool}, UnitSortType, bool, float, bool)"/> without range, kept to objects ahead of <paramref name="curentPos"/> on its lane.</summary>
    public static List<UnitBaseSv> GetUnitForwardSameLine(ServerCommon sc, int pid, Vector3s curentPos, bool findTower, FindType findType,
        int attr, Func<UnitBaseSv, bool>? condition, UnitSortType sortType, bool hpReserved)
    {
        bool Ahead(UnitBaseSv o)
        {
            var p = o.Pos;
            bool sameLine = curentPos.x < 0f ? p.x <= 0f : p.x >= 0f;
            bool forward = pid == 0 ? p.z > curentPos.z : p.z < curentPos.z;
            return sameLine && forward && (condition is null || condition(o));
        }
        return GetUnits(sc, pid, curentPos, 0f, findTower, findType, attr, Ahead, sortType, hpReserved, 0f, false);
    }

    public static List<TowerSv> GetTowers(ServerCommon sc, int myPid, Vector3s myPos, FindType findType, Func<TowerSv, bool>? condition,
        TowerSortType sortType, bool hpReserved)
    {
        var result = new List<TowerSv>();
        GetTowers(sc, myPid, myPos, findType, condition, sortType, hpReserved, result);
        return result;
    }

    /// <summary><see cref="GetTowers(ServerCommon, int, Vector3s, FindType, Func{TowerSv, bool}?, TowerSortType, bool)"/> into a list of the caller's, which it empties first.</summary>
    public static void GetTowers(ServerCommon sc, int myPid, Vector3s myPos, FindType findType, Func<TowerSv, bool>? condition,
        TowerSortType sortType, bool hpReserved, List<TowerSv> result)
    {
        result.Clear();
        foreach (var obj in sc.GetObjects((byte)ObjectType.Tower))
        {
            if (obj is TowerSv t && SideMatches(t, myPid, findType) && t.checkHp(hpReserved) && (condition is null || condition(t)))
            {
                result.Add(t);
            }
        }
        switch (sortType)
        {
            case TowerSortType.Distance:
            case TowerSortType.PrioritizeSubTower:
                SortTowers(result, myPos, sortType == TowerSortType.PrioritizeSubTower);
                break;
            case TowerSortType.SameLine:
                SameLineOrder(result, myPos);
                break;
        }
    }

    public static UnitSv? GetUnit(ServerCommon sc, ushort _uid)
    {
        foreach (var obj in sc.GetObjects((byte)ObjectType.Unit))
        {
            if (obj is UnitSv u && u.Data.mUid == _uid)
            {
                return u;
            }
        }
        return null;
    }

    /// <summary>Live units, towers, bullets or magic of the types, type by type in host order.</summary>
    public static List<UnitBaseSv>? GetObjects(ServerCommon sc, Func<UnitBaseSv, bool>? condition, byte[]? types)
    {
        if (types is null)
        {
            return null;
        }
        var result = new List<UnitBaseSv>();
        GetObjects(sc, condition, types, result);
        return result;
    }

    /// <summary><see cref="GetObjects(ServerCommon, Func{UnitBaseSv, bool}, byte[])"/> into a list of the caller's, which it empties first.</summary>
    public static void GetObjects(ServerCommon sc, Func<UnitBaseSv, bool>? condition, byte[] types, List<UnitBaseSv> result)
    {
        result.Clear();
        foreach (byte type in types)
        {
            var list = sc.GetObjects(type);
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is UnitBaseSv o && o.checkHp(false) && (condition is null || condition(o)))
                {
                    result.Add(o);
                }
            }
        }
    }

    public static List<UnitBaseSv>? GetObjectsByType(ServerCommon sc, int pid, byte[]? types)
        => GetObjects(sc, o => o.Data.mPid == pid, types);

    public static List<UnitBaseSv>? GetInRangeObjects(ServerCommon sc, int pid, Vector3s center, float radius, byte[]? types)
        => GetObjects(sc, o => o.Data.mPid == pid && Vector3s.Distance(o.Pos, center) <= radius + o.mRadius, types);

    public static List<UnitBaseSv>? GetInRangeObjects(ServerCommon sc, int pid, Vector3s center, float width, float height, float angle, byte[]? types)
        => GetObjects(sc, o => o.Data.mPid == pid && HitJudgmentUtil.CircleAndBoxHit(o.Pos, o.mRadius, center, width, height, angle), types);

    /// <summary>A searcher with <paramref name="my_attr"/> may attack a unit with <paramref name="target_attr"/>.</summary>
    public static bool CheckTargetAttr(int my_attr, int target_attr)
    {
        if ((my_attr & IgnoreUnit) != 0 && (target_attr & Building) == 0)
        {
            return false;
        }
        return (target_attr & FlightType) == 0 || (my_attr & AttackFlightType) != 0;
    }

    private static bool SideMatches(UnitBaseSv o, int pid, FindType findType) => findType switch
    {
        FindType.Enemy => o.Data.mPid != pid,
        FindType.Player => o.Data.mPid == pid,
        _ => true,
    };

    // A negative mask passes every test.
    private static bool PassesAttr(UnitSv o, int attr)
    {
        if (attr < 0)
        {
            return true;
        }
        if ((attr & AttackFlightType) == 0 && (o.mUnitAttr & FlightType) != 0)
        {
            return false;
        }
        if ((attr & IgnoreUnit) != 0 && !o.Param.IsBuilding)
        {
            return false;
        }
        if ((o.mUnitAttr & HideOnAttack) != 0)
        {
            if ((attr & HideOnAttack) != 0 ? o.NonTarget : o.State == UnitSv.UnitState.Suicide)
            {
                return false;
            }
        }
        return true;
    }

    // Outside the inner ring (only a smaller distance drops) and inside the outer one (inclusive).
    private static bool InRing(Vector3s center, UnitBaseSv o, float objRadius, float radius, float ignoreRange)
    {
        if (ignoreRange <= 0f && radius <= 0f)
        {
            return true;
        }
        // Beyond the search radius on one axis the object is out whatever the ignore range says; only the square
        // root is spared.
        if (radius > 0f && HitJudgmentUtil.FarApart(center, o.Pos, objRadius + radius))
        {
            return false;
        }
        float d = Vector3s.Distance(center, o.Pos);
        if (ignoreRange > 0f && d < o.mRadius + ignoreRange)
        {
            return false;
        }
        return radius <= 0f || d <= objRadius + radius;
    }

    // Insertion sorts: the lists hold a few dozen objects at most, and sorting in place allocates nothing. Equal
    // distances go by uid. Each object's distance is measured once, beside the list.
    private const int StackDistances = 256;

    private static void SortByDistance(List<UnitBaseSv> list, Vector3s center)
    {
        int n = list.Count;
        if (n < 2)
        {
            return;
        }
        Span<float> dist = n <= StackDistances ? stackalloc float[n] : new float[n];
        for (int i = 0; i < n; i++)
        {
            dist[i] = Vector3s.Distance(center, list[i].Pos);
        }
        for (int i = 1; i < n; i++)
        {
            var item = list[i];
            float d = dist[i];
            int j = i - 1;
            while (j >= 0 && ComesAfter(list[j], dist[j], item, d))
            {
                list[j + 1] = list[j];
                dist[j + 1] = dist[j];
                j--;
            }
            list[j + 1] = item;
            dist[j + 1] = d;
        }
    }

    private static bool ComesAfter(UnitBaseSv a, float da, UnitBaseSv b, float db)
        => da > db || (da == db && a.Data.mUid > b.Data.mUid);

    // By distance with the side tower first on a tie, or side towers first and then by distance. Towers the order
    // cannot tell apart keep their host order.
    private static void SortTowers(List<TowerSv> list, Vector3s myPos, bool subFirst)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            int j = i - 1;
            while (j >= 0 && TowerAfter(list[j], item, myPos, subFirst))
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }

    private static bool TowerAfter(TowerSv a, TowerSv b, Vector3s myPos, bool subFirst)
    {
        int byDistance = Vector3s.Distance(myPos, a.Pos).CompareTo(Vector3s.Distance(myPos, b.Pos));
        int byType = b.Data.mTowerType.CompareTo(a.Data.mTowerType);
        return subFirst ? byType > 0 || (byType == 0 && byDistance > 0) : byDistance > 0 || (byDistance == 0 && byType > 0);
    }

    // Rebuilt in place as own-lane tower, king tower, other tower; when two towers fall in one class the later wins.
    private static void SameLineOrder(List<TowerSv> towers, Vector3s myPos)
    {
        TowerSv? same = null;
        TowerSv? main = null;
        TowerSv? other = null;
        int mySign = Math.Sign(myPos.x);
        foreach (var t in towers)
        {
            if (t.Data.mTowerType == (byte)TowerSv.Type.Main)
            {
                main = t;
            }
            else if (Math.Sign(t.Pos.x) == mySign)
            {
                same = t;
            }
            else
            {
                other = t;
            }
        }
        towers.Clear();
        if (same is not null)
        {
            towers.Add(same);
        }
        if (main is not null)
        {
            towers.Add(main);
        }
        if (other is not null)
        {
            towers.Add(other);
        }
    }
}
