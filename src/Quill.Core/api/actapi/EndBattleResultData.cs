namespace HttpRequest.actapi;

/// <summary>The result of one battle, kept as JSON when the battle ends; "result" is the winner's side, 2 for a draw.</summary>
public sealed class EndBattleResultData
{
    public int result;
    public float battle_time;
    public int suddendeath_flg;
    public EndBattleResultPlayerData[]? player_data_list;
}
