using Quill.Server.Api;

namespace Quill.Server.BattleResults;

/// <summary>
/// What the end of a battle tells the replays: a battle against the computer that this device played has just been
/// reported, so its players are recorded as they entered it. The feature that keeps the replays offers it.
/// </summary>
public interface IBattleReplays
{
    void RecordCpuBattle(ApiCall call, long battleId);
}
