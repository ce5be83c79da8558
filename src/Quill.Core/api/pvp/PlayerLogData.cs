namespace HttpRequest.pvp;

/// <summary>One player of a logged battle.</summary>
public sealed class PlayerLogData
{
    public BattleData? battle_data;
    public BattleResultData? battle_result_data;
}
