namespace HttpRequest.mst;

/// <summary>One unit of a deploy list (table UnitDeploy and its quest twin UnitDeployForQuest).</summary>
public sealed class UnitDeployBase
{
    /// <summary>Deploy list id; named by a card's, a magic's or an AI row's deploy_kind.</summary>
    public int kind;
    /// <summary>The list's order is the table order.</summary>
    public int index;
    /// <summary>UnitObjectKind of the unit put down.</summary>
    public int unit_id;
    /// <summary>Offset of the unit from the deploy point along x, in map units.</summary>
    public float offset_x;
    /// <summary>Offset along z, in map units; added unchanged for player 1 and negated for player 0.</summary>
    public float offset_z;
    /// <summary>Seconds of game time after the deploy before this unit is created.</summary>
    public float time_offset;
    /// <summary>Added to the card's level to give the unit's level.</summary>
    public int deploy_level;
}
