namespace Quill.Net;

/// <summary>One square cell of the battle stage.</summary>
public readonly struct StageGrid
{
    public enum GridType
    {
        Forbidden = 0,
        River = 1,
        Normal = 2,
    }

    public readonly float mOffsetX;
    public readonly float mOffsetZ;

    public StageGrid(int index, Vector3s position, float offsetX, float offsetZ, GridType type)
    {
        Index = index;
        Position = position;
        mOffsetX = offsetX;
        mOffsetZ = offsetZ;
        Type = type;
    }

    public int Index { get; }

    public Vector3s Position { get; }

    public GridType Type { get; }

    /// <summary>Both bounds are inclusive, so a position on a shared edge lies in both cells; y is ignored.</summary>
    public bool IsIn(Vector3s pos) =>
        Position.x - mOffsetX * 0.5f <= pos.x && pos.x <= Position.x + mOffsetX * 0.5f
        && Position.z - mOffsetZ * 0.5f <= pos.z && pos.z <= Position.z + mOffsetZ * 0.5f;
}
