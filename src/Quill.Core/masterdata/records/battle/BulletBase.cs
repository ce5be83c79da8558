namespace HttpRequest.mst;

/// <summary>A bullet kind (table Bullet and its quest twin BulletForQuest).</summary>
public sealed class BulletBase
{
    /// <summary>Bullet kind, the row key, named by a unit's bullet_kind and by skill and magic parameters; 0 to 255, since the battle carries bullet kinds in 8 bits.</summary>
    public int kind;
    /// <summary>Name stem of the bullet's hit effect, used when the shooter names no hit effect of its own; empty for none.</summary>
    public string? effect_kind;
    /// <summary>BulletType: the bullet's flight and hit behaviour.</summary>
    public int type;
    /// <summary>Distance to its target at which a homing bullet hits (the battle adds 0.125).</summary>
    public float shoot_range;
    /// <summary>Flight speed; a bullet that flies a fixed way takes that way's length divided by speed.</summary>
    public float speed;
    /// <summary>Length of the straight way of a bullet that flies a fixed distance (penetrating bullets).</summary>
    public float distance;
    /// <summary>Seconds of a timed bullet's life or wait.</summary>
    public float time;
    /// <summary>Height of the arc of a curved bullet.</summary>
    public float height;
    /// <summary>Radius of the area that the bullet's hit damages.</summary>
    public float hit_range;
    /// <summary>Buff given to what the bullet hits; -1 for none.</summary>
    public int buff_id;
    /// <summary>Height at which the bullet leaves its shooter.</summary>
    public float start_y;
}
