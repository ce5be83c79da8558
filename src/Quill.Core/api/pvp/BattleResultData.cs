namespace HttpRequest.pvp;

/// <summary>One player's outcome in a logged battle.</summary>
public sealed class BattleResultData
{
    public int break_tower_num;
    public int add_rating;
}
