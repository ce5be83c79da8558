namespace HttpRequest.mst;

/// <summary>A tower's values at one level (table TowerLevelUp and its quest twin TowerLevelUpForQuest).</summary>
public sealed class TowerLevelUpBase
{
    /// <summary>BattleTowerType: 1 main (king) tower, 2 side tower.</summary>
    public int type;
    /// <summary>BattleTowerKind: 1 for normal battles, 2 to 4 for the three tutorial battles.</summary>
    public int tower_kind;
    /// <summary>Tower level.</summary>
    public int level;
    /// <summary>Bullet that the tower shoots.</summary>
    public int bullet_kind;
    /// <summary>The tower's hit points; the battle holds them in 16 bits, so at most 65535.</summary>
    public int hit_point;
    /// <summary>Damage of one shot.</summary>
    public int atk_damage;
    /// <summary>Seconds from the start of an attack cycle to the shot.</summary>
    public float atk_wait;
    /// <summary>Seconds from the start of an attack cycle to the start of the next.</summary>
    public float atk_end;
    /// <summary>Attack range, in map units.</summary>
    public float atk_radius;
    /// <summary>Body radius of the tower, in map units.</summary>
    public float def_radius;
    /// <summary>Search radius of a tower that is neither a main nor a side tower.</summary>
    public float def_search;
    /// <summary>Height of the tower's status bar.</summary>
    public float status_pos;
}
