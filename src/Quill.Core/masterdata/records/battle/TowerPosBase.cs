namespace HttpRequest.mst;

/// <summary>A tower position (table TowerPos); the battle places its towers from positions of its own, so the repository ignores this table.</summary>
public sealed class TowerPosBase
{
    /// <summary>BattleTowerType of the tower.</summary>
    public int type;
    public float pos_x;
    public float pos_y;
    public float pos_z;
}
