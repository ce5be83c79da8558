namespace Quill.Net;

/// <summary>What a decided battle hands to its sink: the winner (0, 1, or 2 for a draw) and the replay log.</summary>
public sealed record BattleEnd(int Winner, ReplayCmd ReplayLog, string ReplayJson);
