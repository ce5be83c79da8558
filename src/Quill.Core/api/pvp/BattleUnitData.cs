namespace HttpRequest.pvp;

/// <summary>One card of a battle deck.</summary>
public sealed class BattleUnitData
{
    public int base_id;
    public int lv;
    public int skill_lv;
    public int dress_id;
}
