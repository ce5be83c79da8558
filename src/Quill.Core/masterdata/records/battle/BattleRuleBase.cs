namespace HttpRequest.mst;

/// <summary>The ink and cool-down rules of a battle (table BattleRule).</summary>
public sealed class BattleRuleBase
{
    /// <summary>Rule id.</summary>
    public int id;
    public string? name;
    public string? flavor;
    /// <summary>Seconds of game time to charge a player's normal skill.</summary>
    public int normal_skill_cool_down_time;
    /// <summary>Seconds of game time to charge a player's ultra skill.</summary>
    public int special_skill_cool_down_time;
    /// <summary>Seconds of game time before a hand slot emptied by a played card receives the next card of the deck.</summary>
    public int draw_cool_down_time;
    /// <summary>Handed to each player's state and not used there.</summary>
    public int deploy_cool_down_time;
    /// <summary>Ink each player has at the start.</summary>
    public int ink_start_num;
    /// <summary>Ink gained per second of game time, up to the ink maximum.</summary>
    public float ink_charge_per_sec;
    /// <summary>Factor on the ink gain while the ink bonus time runs.</summary>
    public float ink_bonus_rate;
    public int sub_tower_buff_id;
    public int main_tower_buff_id;
}
