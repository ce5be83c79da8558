using HttpRequest.mst;
using HttpRequest.quest;

namespace Quill.Net;

/// <summary>
/// Everything a quest battle is scripted with, as plain data: the quest's category, both decks, the script (clock,
/// ink, towers, operations, decorations), the win and lose conditions and the tips texts. The client and the server
/// build it alike from the master tables, so a quest battle and its replay run the same script.
/// </summary>
public sealed record QuestBattle
{
    public int QuestId { get; init; }

    /// <summary>The quest's category: 1 a battle, which times out like any other; 3 a practice.</summary>
    public int Category { get; init; } = (int)QUILL.Server.Define.GameDef.QuestCategoryType.Battle;

    public required QuestOperationPropertyBase Script { get; init; }

    public IReadOnlyList<QuestDeckCard> PlayerDeck { get; init; } = [];

    public IReadOnlyList<QuestDeckCard> EnemyDeck { get; init; } = [];

    public IReadOnlyList<QuestConditionWin> Wins { get; init; } = [];

    public IReadOnlyList<QuestConditionLose> Loses { get; init; } = [];

    /// <summary>The quest's tips, numbered from 1 by the operations that show them.</summary>
    public IReadOnlyList<string> Tips { get; init; } = [];
}
