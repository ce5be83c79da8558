namespace HttpRequest.mst;

/// <summary>A bridge position (table BridgePos); the repository ignores this table.</summary>
public sealed class BridgePosBase
{
    public float pos_x;
    public float pos_y;
    public float pos_z;
}
