namespace HttpRequest.mst;

/// <summary>A unit that a unit card puts on the field (table Unit and its quest twin UnitForQuest).</summary>
public sealed class UnitBase
{
    /// <summary>UnitObjectKind; the row key.</summary>
    public int kind;
    /// <summary>Display name in the unit status views.</summary>
    public string? name;
    /// <summary>Id of the unit's model, from which its model asset is loaded.</summary>
    public int model_id;
    public string? model_name;
    /// <summary>Deploy interval, shown among the unit's parameters.</summary>
    public float deploy_interval;
    /// <summary>Kind of the bullet master row that the unit shoots.</summary>
    public int bullet_kind;
    /// <summary>Attack range, in map units.</summary>
    public float atk_radius;
    /// <summary>Range in which the unit looks for targets, in map units.</summary>
    public float search_area;
    /// <summary>Move speed.</summary>
    public float speed;
    /// <summary>Scale of the unit's model.</summary>
    public float scale;
    /// <summary>Body radius, in map units; ranges shown to the player are given net of it.</summary>
    public float radius;
    /// <summary>Mass used when units push each other.</summary>
    public float mass;
    /// <summary>Height of the unit's status bar.</summary>
    public float status_pos;
    /// <summary>Width of the unit's status bar.</summary>
    public float status_width;
    /// <summary>Footprint on the deploy grid, cells along x.</summary>
    public int grid_size_x;
    /// <summary>Footprint on the deploy grid, cells along z.</summary>
    public int grid_size_z;
    /// <summary>BattleUnitAttr bit set; a unit with bit 32 (Building) reserves its footprint on the deploy map when placed.</summary>
    public int attr;
}
