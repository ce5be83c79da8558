namespace Quill.Net;

/// <summary>
/// The simulation's view of the lane grid for placing things: which cells a side may deploy on, which cells
/// buildings and towers cover, and which free cell is nearest to a requested one. All operations work on the
/// map's own cell indices; a reversed map flips the rows.
/// </summary>
public sealed class DeployMap
{
    public enum TOWER_LOCATION
    {
        LeftKing = 0,
        LeftTop = 1,
        LeftBottom = 2,
        RightKing = 3,
        RightTop = 4,
        RightBottom = 5,
    }

    /// <summary>Who holds a cell: a side (-1 for none) and an object id (0 for none).</summary>
    public struct Unit
    {
        public sbyte mPid;
        public ushort mUid;

        public static readonly Unit None = new() { mPid = -1, mUid = 0 };

        public readonly bool IsSide => mPid is 0 or 1;
    }

    /// <summary>
    /// One cell: a value kept in the map's own array, since a battle starts with hundreds of them that live as long
    /// as it does; it is changed in place through the array.
    /// </summary>
    public struct GridData(StageGrid grid)
    {
        public readonly StageGrid mGrid = grid;
        public Unit mOccupationUnit = Unit.None;
        public Unit mDominationUnit = Unit.None;

        public void Occupy(int pid) => mOccupationUnit.mPid = (sbyte)pid;

        public void Occupy(int pid, ushort uid) => mOccupationUnit = new Unit { mPid = (sbyte)pid, mUid = uid };

        public void ClearOccupation() => mOccupationUnit = Unit.None;

        public void Dominate(int pid, ushort uid) => mDominationUnit = new Unit { mPid = (sbyte)pid, mUid = uid };

        public void ClearDomination() => mDominationUnit = Unit.None;
    }

    private const int Rows = BaseData.StageData.DEPTH_SPLIT;
    private const int Columns = BaseData.StageData.WIDTH_SPLIT;

    private readonly GridData[] mGrids = new GridData[BaseData.StageData.Count];

    public DeployMap(bool isReversed)
    {
        for (var r = 0; r < Rows; r++)
        {
            for (var c = 0; c < Columns; c++)
            {
                var stageRow = isReversed ? Rows - 1 - r : r;
                mGrids[c + Columns * r] = new GridData(BaseData.StageData.GetGrid(c + Columns * stageRow));
            }
        }
    }

    public int Count => mGrids.Length;

    public ref readonly GridData this[int index] => ref mGrids[index];

    public Vector3s GetPosition(int index) => mGrids[index].mGrid.Position;

    private static bool Inside(int gridIndex) => (uint)gridIndex < BaseData.StageData.Count;

    private bool Masked(int index, int pid) => mGrids[index].mDominationUnit.IsSide && mGrids[index].mDominationUnit.mPid != pid;

    private bool Forbidden(int index) => mGrids[index].mGrid.Type == StageGrid.GridType.Forbidden;

    private bool Occupied(int index) => mGrids[index].mOccupationUnit.IsSide;

    public bool IsMask(int gridIndex, int pid) => Inside(gridIndex) && Masked(gridIndex, pid);

    public bool IsMask(int gridIndex, int pid, int depth, int width)
    {
        if (!Inside(gridIndex))
        {
            return false;
        }
        CalcRectIndex(gridIndex, depth, width, out var startZ, out var endZ, out var startX, out var endX);
        return HasMask(pid, startZ, endZ, startX, endX);
    }

    public bool IsForbidden(int gridIndex) => !Inside(gridIndex) || Forbidden(gridIndex);

    public bool IsForbidden(int gridIndex, int depth, int width)
    {
        if (!Inside(gridIndex))
        {
            return false;
        }
        CalcRectIndex(gridIndex, depth, width, out var startZ, out var endZ, out var startX, out var endX);
        return HasForbidden(startZ, endZ, startX, endX);
    }

    public bool IsBarricaded(int gridIndex) => !Inside(gridIndex) || Occupied(gridIndex);

    public bool IsBarricaded(int gridIndex, int depth, int width)
    {
        if (!Inside(gridIndex))
        {
            return false;
        }
        CalcRectIndex(gridIndex, depth, width, out var startZ, out var endZ, out var startX, out var endX);
        return HasBarricade(startZ, endZ, startX, endX);
    }

    /// <summary>Whether any cell of the inclusive rectangle that lies on the grid is masked for the side.</summary>
    public bool HasMask(int pid, int startZ, int endZ, int startX, int endX) =>
        AnyCell(startZ, endZ, startX, endX, false, i => Masked(i, pid));

    public bool HasForbidden(int startZ, int endZ, int startX, int endX) =>
        AnyCell(startZ, endZ, startX, endX, true, Forbidden);

    public bool HasBarricade(int startZ, int endZ, int startX, int endX) =>
        AnyCell(startZ, endZ, startX, endX, true, Occupied);

    private static bool LeavesGrid(int startZ, int endZ, int startX, int endX) =>
        startZ < 0 || endZ >= Rows || startX < 0 || endX >= Columns;

    private bool AnyCell(int startZ, int endZ, int startX, int endX, bool outsideCounts, Func<int, bool> test)
    {
        if (outsideCounts && LeavesGrid(startZ, endZ, startX, endX))
        {
            return true;
        }
        for (var r = Math.Max(0, startZ); r <= Math.Min(Rows - 1, endZ); r++)
        {
            for (var c = Math.Max(0, startX); c <= Math.Min(Columns - 1, endX); c++)
            {
                if (test(c + Columns * r))
                {
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>
    /// The footprint as an inclusive rectangle: centred when a size is below 2 or both are odd, else anchored
    /// at the cell as its first corner.
    /// </summary>
    public static void CalcRectIndex(int gridIndex, int depth, int width, out int startZ, out int endZ, out int startX, out int endX)
    {
        var r = gridIndex / Columns;
        var c = gridIndex % Columns;
        if (depth < 2 || width < 2 || (depth % 2 == 1 && width % 2 == 1))
        {
            startZ = r - depth / 2;
            endZ = r + depth / 2;
            startX = c - width / 2;
            endX = c + width / 2;
        }
        else
        {
            startZ = r;
            endZ = r + depth - 1;
            startX = c;
            endX = c + width - 1;
        }
    }

    public void ReserveAddition(int pid, int gridIndex, int depth, int width)
    {
        CalcRectIndex(gridIndex, depth, width, out var startZ, out var endZ, out var startX, out var endX);
        Occupy(startZ, endZ, startX, endX, pid, 0);
    }

    /// <summary>Occupies the footprint and returns its centre, read from the stage grid by index.</summary>
    public Vector3s Add(int pid, ushort uid, int gridIndex, int depth, int width)
    {
        CalcRectIndex(gridIndex, depth, width, out var startZ, out var endZ, out var startX, out var endX);
        Occupy(startZ, endZ, startX, endX, pid, uid);
        var first = BaseData.StageData.GetGrid(startX + Columns * startZ).Position;
        var last = BaseData.StageData.GetGrid(endX + Columns * endZ).Position;
        return new Vector3s((first.x + last.x) / 2f, 0, (first.z + last.z) / 2f);
    }

    public Vector3s AddTower(int pid, ushort uid, int gridIndex, int depth, int width, TOWER_LOCATION towerLoacation)
    {
        const int Line = BaseData.StageData.FORBIDDEN_LINE;
        const int Half = Columns / 2;
        switch (towerLoacation)
        {
            case TOWER_LOCATION.LeftKing:
                Dominate(0, Line, 0, Columns, pid, uid);
                break;
            case TOWER_LOCATION.LeftTop:
                Dominate(Line, Rows / 2 + 1, Half, Columns, pid, uid);
                break;
            case TOWER_LOCATION.LeftBottom:
                Dominate(Line, Rows / 2 + 1, 0, Half, pid, uid);
                break;
            case TOWER_LOCATION.RightKing:
                Dominate(Rows - Line, Rows, 0, Columns, pid, uid);
                break;
            case TOWER_LOCATION.RightTop:
                Dominate(Rows / 2 - 1, Rows - Line, Half, Columns, pid, uid);
                break;
            case TOWER_LOCATION.RightBottom:
                Dominate(Rows / 2 - 1, Rows - Line, 0, Half, pid, uid);
                break;
        }
        return Add(pid, uid, gridIndex, depth, width);
    }

    /// <summary>Inclusive rectangle; an id of 1 or more is written with the side, a lower one leaves the id.</summary>
    public void Occupy(int startZ, int endZ, int startX, int endX, int pid, int uid)
    {
        for (var r = startZ; r <= endZ; r++)
        {
            for (var c = startX; c <= endX; c++)
            {
                if (uid >= 1)
                {
                    mGrids[c + Columns * r].Occupy(pid, (ushort)uid);
                }
                else
                {
                    mGrids[c + Columns * r].Occupy(pid);
                }
            }
        }
    }

    /// <summary>Half-open rectangle.</summary>
    public void Dominate(int startZ, int endZ, int startX, int endX, int pid, ushort uid)
    {
        for (var r = startZ; r < endZ; r++)
        {
            for (var c = startX; c < endX; c++)
            {
                mGrids[c + Columns * r].Dominate(pid, uid);
            }
        }
    }

    /// <summary>Frees what the object holds: every cell it occupies and every cell of its area.</summary>
    public void Clear(ushort uid)
    {
        for (var i = 0; i < mGrids.Length; i++)
        {
            ref var grid = ref mGrids[i];
            if (grid.mOccupationUnit.mUid == uid)
            {
                grid.ClearOccupation();
            }
            if (grid.mDominationUnit.mUid == uid)
            {
                grid.ClearDomination();
            }
        }
    }

    /// <summary>
    /// The nearest open, free cell in a side's own half (quest deploys): rows 17 to 31 for side 1, rows 0 to 14 for
    /// side 0; 0 when none qualifies.
    /// </summary>
    public int GetNearestGrid(int pid, int gridIndex, out Vector3s gridPos) =>
        Nearest(gridIndex, i => !Forbidden(i) && !Occupied(i) && (pid == 1 ? i / Columns > 16 : i / Columns < Rows - 17), out gridPos);

    /// <summary>The nearest cell whose centred footprint lies on the grid, open and free; 0 when none qualifies.</summary>
    public int GetNearestGrid(int gridIndex, out Vector3s gridPos, int depth, int width) =>
        Nearest(gridIndex, i =>
        {
            var r = i / Columns;
            var c = i % Columns;
            int startZ = r - depth / 2, endZ = r + depth / 2, startX = c - width / 2, endX = c + width / 2;
            return !LeavesGrid(startZ, endZ, startX, endX) && !HasForbidden(startZ, endZ, startX, endX) && !HasBarricade(startZ, endZ, startX, endX);
        }, out gridPos);

    // The first of the qualifying cells nearest to a cell's centre; cell 0 when none qualifies.
    private int Nearest(int gridIndex, Func<int, bool> qualifies, out Vector3s gridPos)
    {
        var target = GetPosition(gridIndex);
        var best = -1;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < mGrids.Length; i++)
        {
            if (!qualifies(i))
            {
                continue;
            }
            var d = Vector3s.Distance(GetPosition(i), target);
            if (d < bestDistance)
            {
                best = i;
                bestDistance = d;
            }
        }
        best = Math.Max(best, 0);
        gridPos = GetPosition(best);
        return best;
    }
}
