namespace Quill.Net;

public static partial class BaseData
{
    /// <summary>
    /// The fixed table of the battle stage's 32 rows by 18 columns of 0.5-unit cells; index = row × 18 + column,
    /// row 0 at side 0's back edge, column 0 at +x. Built once and never changed.
    /// </summary>
    public static class StageData
    {
        public const byte DEPTH = 16;
        public const byte WIDTH = 9;
        public const byte DEPTH_SPLIT = 32;
        public const byte WIDTH_SPLIT = 18;
        public const byte FORBIDDEN_LINE = 11;

        public const int Count = DEPTH_SPLIT * WIDTH_SPLIT;

        private static readonly StageGrid[] mGrids = Build();

        public static IReadOnlyList<StageGrid> Grids => mGrids;

        /// <summary>Whether an index names a cell; indexes from peers are checked with it before any lookup.</summary>
        public static bool IsValidIndex(int index) => (uint)index < Count;

        /// <summary>The first cell in index order that holds the position, or -1.</summary>
        public static int GetIndex(Vector3s pos)
        {
            // Only the cells around the one the position falls in can hold it; they are tried in index order, so a
            // position on a shared edge still gets the lower index.
            if (!(pos.x >= -WIDTH * 0.5f && pos.x <= WIDTH * 0.5f && pos.z >= -DEPTH * 0.5f && pos.z <= DEPTH * 0.5f))
            {
                return -1;
            }
            var row = (int)MathF.Floor((pos.z + DEPTH * 0.5f) * 2f);
            var column = (int)MathF.Floor((WIDTH * 0.5f - pos.x) * 2f);
            for (var r = Math.Max(0, row - 1); r <= Math.Min(DEPTH_SPLIT - 1, row + 1); r++)
            {
                for (var c = Math.Max(0, column - 1); c <= Math.Min(WIDTH_SPLIT - 1, column + 1); c++)
                {
                    if (mGrids[r * WIDTH_SPLIT + c].IsIn(pos))
                    {
                        return r * WIDTH_SPLIT + c;
                    }
                }
            }
            return -1;
        }

        public static StageGrid GetGrid(int index) => mGrids[Checked(index)];

        public static StageGrid GetGrid(int baseIndex, out int x, out int y)
        {
            Checked(baseIndex);
            x = baseIndex / WIDTH_SPLIT;
            y = baseIndex % WIDTH_SPLIT;
            return mGrids[baseIndex];
        }

        /// <summary>The cell offsetX rows and offsetY columns away, clamped into the grid.</summary>
        public static StageGrid GetGrid(int baseIndex, int offsetX, int offsetY)
        {
            Checked(baseIndex);
            var row = Math.Clamp(baseIndex / WIDTH_SPLIT + offsetX, 0, DEPTH_SPLIT - 1);
            var column = Math.Clamp(baseIndex % WIDTH_SPLIT + offsetY, 0, WIDTH_SPLIT - 1);
            return mGrids[row * WIDTH_SPLIT + column];
        }

        /// <summary>The same column in the mirrored row (31 − row).</summary>
        public static int ReverseIndex(int baseIndex)
        {
            Checked(baseIndex);
            var row = baseIndex / WIDTH_SPLIT;
            return baseIndex + WIDTH_SPLIT * (DEPTH_SPLIT - 2 * row - 1);
        }

        private static int Checked(int index) =>
            IsValidIndex(index) ? index : throw new ArgumentOutOfRangeException(nameof(index), index, "no stage cell has this index");

        private static StageGrid[] Build()
        {
            var size = new Vector3s(WIDTH / (float)WIDTH_SPLIT, 0, DEPTH / (float)DEPTH_SPLIT);
            var grids = new StageGrid[Count];
            for (var r = 0; r < DEPTH_SPLIT; r++)
            {
                for (var c = 0; c < WIDTH_SPLIT; c++)
                {
                    var centre = new Vector3s(
                        WIDTH * 0.5f - size.x * 0.5f - c * size.x,
                        0,
                        size.z * 0.5f - DEPTH * 0.5f + r * size.z);
                    grids[r * WIDTH_SPLIT + c] = new StageGrid(r * WIDTH_SPLIT + c, centre, size.x, size.z, TypeOf(r, c));
                }
            }
            return grids;
        }

        private static StageGrid.GridType TypeOf(int row, int column)
        {
            var forbidden = row switch
            {
                0 or DEPTH_SPLIT - 1 => column is < 6 or > 11,
                14 or 17 => column is 0 or WIDTH_SPLIT - 1,
                15 or 16 => column is not (3 or 14),
                _ => false,
            };
            return forbidden ? StageGrid.GridType.Forbidden : StageGrid.GridType.Normal;
        }
    }
}
