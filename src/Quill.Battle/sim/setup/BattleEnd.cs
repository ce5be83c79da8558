using HttpRequest.actapi;

namespace Quill.Net;

/// <summary>
/// What a decided battle hands to its sink: the winner (0, 1, or 2 for a draw), the replay log with its JSON
/// text, the result record with its JSON text, and the analysis record.
/// </summary>
public sealed record BattleEnd(int Winner, ReplayCmd ReplayLog, string ReplayJson, EndBattleResultData Result, string ResultJson,
    BattleAnalyzeData Analysis);
