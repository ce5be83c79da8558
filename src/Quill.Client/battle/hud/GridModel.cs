using System.Numerics;
using HttpRequest.mst;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>
/// The client's copy of the local side's deploy grid. Indexes are in that side's own map (side 0's map runs in the
/// mirrored row order), and cell positions are where the side sees them on the field.
/// </summary>
public sealed class GridModel
{
    public const int BRICK_ROAD_OFFSET = 2;
    private const int Width = BaseData.StageData.WIDTH_SPLIT;
    private const int Depth = BaseData.StageData.DEPTH_SPLIT;
    private const int ForbiddenLine = BaseData.StageData.FORBIDDEN_LINE;

    /// <summary>A tower's place on its side: the king in the middle, the side towers at the top and bottom.</summary>
    public enum TowerType
    {
        Main = 0,
        Top = 1,
        Bottom = 2,
    }

    private DeployMap? mDeployMap;

    public bool mHasBottomMask;
    public bool mHasTopMask;
    public bool mIsReversed;

    public bool IsInitialized => mDeployMap is not null;

    private DeployMap Map => mDeployMap ?? throw new InvalidOperationException("the grid is searched before the player id is known");

    /// <summary>A fresh, empty map for the side; the masks stay as they are.</summary>
    public void Initialize(int pid)
    {
        mIsReversed = pid == 0;
        mDeployMap = new DeployMap(mIsReversed);
    }

    public Vector3 GetGridPos(int index)
    {
        var p = Map.GetPosition(index);
        return new Vector3(p.x, p.y, p.z);
    }

    /// <summary>The nearest cell a unit or magic of the card may take.</summary>
    public (int Index, Vector3 NearestPos) GetNearestGrid(CardBase cardBase, Vector3 pos, GameDef.PlaceType placeType)
    {
        var best = float.MaxValue;
        var bestIndex = 0;
        for (var i = 0; i < Map.Count; i++)
        {
            if ((placeType != GameDef.PlaceType.AllMagic && Map.IsForbidden(i))
                || IsBarricaded(cardBase, placeType, i)
                || (placeType == GameDef.PlaceType.Mine && IsMaskArea(i)))
            {
                continue;
            }
            var d = Vector3.Distance(pos, GetGridPos(i));
            if (d < best)
            {
                best = d;
                bestIndex = i;
            }
        }
        return (bestIndex, GetGridPos(bestIndex));
    }

    /// <summary>The nearest cell where a building's footprint fits; 0 and the zero position when none does.</summary>
    public (int Index, Vector3 NearestPos) GetNearestGrid(Vector3 pos, int depth, int width, bool withMask)
    {
        var best = float.MaxValue;
        var bestIndex = 0;
        for (var i = 0; i < Map.Count; i++)
        {
            if (Map.IsForbidden(i, depth, width) || (withMask && (IsMaskArea(i, depth, width) || Map.IsBarricaded(i, depth, width))))
            {
                continue;
            }
            var d = Vector3.Distance(pos, GetGridPos(i));
            if (d < best)
            {
                best = d;
                bestIndex = i;
            }
        }
        return bestIndex != 0 ? (bestIndex, GetGridPos(bestIndex)) : (0, Vector3.Zero);
    }

    /// <summary>
    /// The free cell nearest to the one under the position where a centred footprint fits. A position on no cell
    /// answers 0 and the zero position, as a search that finds nothing does.
    /// </summary>
    public (int Index, Vector3 GridPos) GetNearestGrid(Vector3 pos, int depth, int width)
    {
        // The map's cell positions are the side's view. Back in the simulation's own position, the stage cell that
        // holds it has the index that the side's map gives the cell.
        var mapIndex = BaseData.StageData.GetIndex(new Vector3s(pos.X, pos.Y, mIsReversed ? -pos.Z : pos.Z));
        if (mapIndex < 0)
        {
            return (0, Vector3.Zero);
        }
        var index = Map.GetNearestGrid(mapIndex, out var gridPos, depth, width);
        return (index, new Vector3(gridPos.x, gridPos.y, gridPos.z));
    }

    /// <summary>Keeps the brick road's centre off the two outermost columns at either side.</summary>
    public (int Index, Vector3 NearestPos) GetBrickRoadCorrectGrid(int gridIndex)
    {
        var column = gridIndex % Width;
        if (column < BRICK_ROAD_OFFSET)
        {
            gridIndex += BRICK_ROAD_OFFSET - column;
        }
        else if (column > Width - BRICK_ROAD_OFFSET - 1)
        {
            gridIndex += Width - BRICK_ROAD_OFFSET - 1 - column;
        }
        return (gridIndex, GetGridPos(gridIndex));
    }

    public bool IsForbidden(CardBase cardBase, GameDef.PlaceType placeType, int index) =>
        placeType != GameDef.PlaceType.AllMagic && Map.IsForbidden(index);

    public bool IsBarricaded(CardBase cardBase, GameDef.PlaceType placeType, int index)
    {
        if (placeType == GameDef.PlaceType.AllMagic
            || (cardBase.obj_type == (int)BattleDef.CardObjectType.Magic && cardBase.kind == (int)BattleDef.MagicObjectKind.Airborne))
        {
            return false;
        }
        return Map.IsBarricaded(index);
    }

    /// <summary>Whether a cell lies in the opponent's closed half: always beyond the forbidden line, and in the pocket
    /// before it while the opponent's side tower on that side stands.</summary>
    public bool IsMaskArea(int index)
    {
        var row = index / Width;
        var column = index % Width;
        if (mIsReversed)
        {
            if (row < Depth / 2 - 1)
            {
                return false;
            }
            if (row >= Depth - ForbiddenLine)
            {
                return true;
            }
        }
        else
        {
            if (row > Depth / 2)
            {
                return false;
            }
            if (row < ForbiddenLine)
            {
                return true;
            }
        }
        return column < Width / 2 ? mHasBottomMask : mHasTopMask;
    }

    /// <summary>Whether any cell of the rectangle centred on the cell is masked.</summary>
    public bool IsMaskArea(int baseIndex, int depth, int width)
    {
        var row = baseIndex / Width;
        var column = baseIndex % Width;
        for (var r = row - depth / 2; r <= row + depth / 2; r++)
        {
            for (var c = column - width / 2; c <= column + width / 2; c++)
            {
                if (IsMaskArea(c + r * Width))
                {
                    return true;
                }
            }
        }
        return false;
    }

    public void SetMaskFlag(int pid, TowerType type, bool isAlive)
    {
        switch (type)
        {
            case TowerType.Bottom:
                mHasBottomMask = isAlive;
                break;
            case TowerType.Top:
                mHasTopMask = isAlive;
                break;
        }
    }

    public void Deploy(int pid, int uid, int grid_index, int depth, int width) => Map.Add(pid, (ushort)uid, grid_index, depth, width);

    public void ClearDeployMap(int uid) => Map.Clear((ushort)uid);
}
