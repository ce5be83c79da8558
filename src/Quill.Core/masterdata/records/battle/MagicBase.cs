namespace HttpRequest.mst;

/// <summary>A magic kind (table Magic and its quest twin MagicForQuest).</summary>
public sealed class MagicBase
{
    /// <summary>MagicObjectKind, the row key; the kind of the magic card.</summary>
    public int kind;
    /// <summary>Name of the magic's main effect asset, loaded ahead of the battle.</summary>
    public string? main_effect_name;
    /// <summary>Name of the magic's hit effect asset.</summary>
    public string? hit_effect_name;
    /// <summary>Deploy list whose units the magic puts on the field when it ends; 0 for none.</summary>
    public int deploy_kind;
    /// <summary>Seconds that some magic kinds last or wait before they end.</summary>
    public float time;
    /// <summary>Height of the magic's flight.</summary>
    public float height;
    /// <summary>Radius of the magic's area, in map units.</summary>
    public float range;
    /// <summary>Flight speed of a magic that flies to its target.</summary>
    public float speed;
}
