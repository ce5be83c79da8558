using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>Finds the cell a card is placed on.</summary>
public static class DeployHelper
{
    /// <summary>The question where a card may go.</summary>
    public sealed class DeployData
    {
        public int Pid;
        public int GridIndex;
        public GameDef.PlaceType PlaceType;
        public int Attribute;
        public int Width;
        public int Height;
    }

    private const int BuildingAttr = 32;

    /// <summary>
    /// The cell on which the card will be placed, or -1. A magic that may go anywhere takes the requested cell;
    /// anything else walks the search route from it. A requested cell outside the stage gets -1.
    /// </summary>
    public static int GetNearestGridIndex(DeployData data, DeployMap map)
    {
        if (!BaseData.StageData.IsValidIndex(data.GridIndex))
        {
            return -1;
        }
        if (data.PlaceType == GameDef.PlaceType.AllMagic)
        {
            return data.GridIndex;
        }
        var isLeft = data.Pid == 0;
        var isBottom = data.GridIndex % BaseData.StageData.WIDTH_SPLIT < 9;
        for (var i = 0; i < DeploySearchRoute.OffsetArray.Count; i++)
        {
            var candidate = GetGridIndex(isLeft, isBottom, data.GridIndex, i);
            if (candidate < 0
                || (data.PlaceType == GameDef.PlaceType.Mine && map.IsMask(candidate, data.Pid, data.Width, data.Height))
                || map.IsForbidden(candidate, data.Width, data.Height)
                || ((data.Attribute & BuildingAttr) != 0 && map.IsBarricaded(candidate, data.Width, data.Height)))
            {
                continue;
            }
            return candidate;
        }
        return -1;
    }

    /// <summary>The cell reached from baseIndex by step index of the search route, or -1 outside the grid.</summary>
    public static int GetGridIndex(bool isLeft, bool isBottom, int baseIndex, int index)
    {
        var offset = DeploySearchRoute.OffsetArray[index];
        var row = baseIndex / BaseData.StageData.WIDTH_SPLIT + offset.X * (isLeft ? 1 : -1);
        var column = baseIndex % BaseData.StageData.WIDTH_SPLIT + offset.Y * (isBottom ? 1 : -1);
        if (row is < 0 or >= BaseData.StageData.DEPTH_SPLIT || column is < 0 or >= BaseData.StageData.WIDTH_SPLIT)
        {
            return -1;
        }
        return column + BaseData.StageData.WIDTH_SPLIT * row;
    }
}
