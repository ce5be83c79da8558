namespace HttpRequest.mst;

/// <summary>A buff: an effect carried by a battle object for a while (table Buff and its quest twin BuffForQuest).</summary>
public sealed class BuffBase
{
    /// <summary>Buff id, the row key, which also keys the buff parameter tables; 0 to 255, since the battle carries buff ids in 8 bits.</summary>
    public int kind;
    /// <summary>Id of the effect object shown on the target while the buff lasts; 0 or less shows none.</summary>
    public int effect_id;
    public int icon_id;
    /// <summary>InvokeType: what the buff was given by; a buff from an ultra skill (3) shows no buff icon, and a continuous heal from a normal skill (2) heals in the range of the caster's skill search range.</summary>
    public int invoke_type;
    public float rate;
    /// <summary>Seconds of game time the buff lasts; 0 or less means until it is removed.</summary>
    public float effective_time;
    /// <summary>Seconds between the repeats of a repeating effect (continuous heal, damage over time).</summary>
    public float interval;
    public int overlap;
}
