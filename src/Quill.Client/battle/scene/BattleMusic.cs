using HttpRequest.mst;
using Quill.Scenes.OtherSetting;

namespace Quill.Net;

/// <summary>
/// The music a battle opens with. A watched battle or a replay plays its own stage's. Otherwise the player's saved
/// stage music choice wins; without one, a quest battle plays its own stage's and any other battle the stage of the
/// player's current rank. A stage without music of its own falls back to the battle's stage's.
/// </summary>
public static class BattleMusic
{
    public static string? Choose(BattleConnectType type, int savedChoice, bool quest, int currentRank, string stageFilename,
        IEnumerable<StageBase> stages)
    {
        var own = stages.FirstOrDefault(s => s.fname_asset == stageFilename);
        var chosen = type is BattleConnectType.Watch or BattleConnectType.Replay ? own
            : savedChoice >= 1 ? StageChoices.StageAtRank(savedChoice, stages)
            : quest ? own
            : StageChoices.StageAtRank(currentRank, stages);
        return chosen?.fname_bgm is { Length: > 0 } music ? music
            : own?.fname_bgm is { Length: > 0 } ownMusic ? ownMusic
            : null;
    }
}
