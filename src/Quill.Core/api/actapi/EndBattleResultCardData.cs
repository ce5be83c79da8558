namespace HttpRequest.actapi;

/// <summary>One deck card's share of a battle result.</summary>
public sealed class EndBattleResultCardData
{
    public int base_id;
    public int use_num;
    public int skill_num;
}
