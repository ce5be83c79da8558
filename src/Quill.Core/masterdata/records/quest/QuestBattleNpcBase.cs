namespace HttpRequest.mst;

/// <summary>The opponent of a quest battle (table QuestBattleNpc).</summary>
public sealed class QuestBattleNpcBase
{
    /// <summary>Opponent id, named by a quest's battle_id.</summary>
    public int id;
    /// <summary>QuestBattleCpuType.</summary>
    public int cpu_type;
    /// <summary>The quest deck that the opponent plays.</summary>
    public int quest_deck_id;
    /// <summary>Name of the asset, with ".asset" added, that holds the battle's scripted operations.</summary>
    public string? fname;
}
