namespace HttpRequest.mst;

/// <summary>How an object shakes on a battle event (table BattleShake).</summary>
public sealed class BattleShakeBase
{
    /// <summary>BattleShakeCondition: the event (a skill, a hit, a tower falling ...).</summary>
    public int id;
    /// <summary>Seconds the shake lasts; when it ends the object returns to its first position.</summary>
    public float time;
    /// <summary>Period factor of the sway along x (0: no sway along x).</summary>
    public float freq_x;
    /// <summary>Starting amplitude of the sway along x, in the object's local units.</summary>
    public float pow_x;
    /// <summary>Factor by which the amplitude along x is multiplied every frame.</summary>
    public float drag_x;
    /// <summary>Period factor of the sway along y (0: no sway along y).</summary>
    public float freq_y;
    /// <summary>Starting amplitude of the sway along y, in the object's local units.</summary>
    public float pow_y;
    /// <summary>Factor by which the amplitude along y is multiplied every frame.</summary>
    public float drag_y;
    /// <summary>Period factor of the sway along z (0: no sway along z).</summary>
    public float freq_z;
    /// <summary>Starting amplitude of the sway along z, in the object's local units.</summary>
    public float pow_z;
    /// <summary>Factor by which the amplitude along z is multiplied every frame.</summary>
    public float drag_z;
}
