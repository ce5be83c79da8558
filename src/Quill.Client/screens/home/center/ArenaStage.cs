using App;
using Quill.Net;
using Quill.Util;

namespace Quill.Scenes.HomeCenter;

/// <summary>The arena of a rank: its stage row, the stage's asset name, and the arena's name for the player.</summary>
public static class ArenaStage
{
    /// <summary>The stage row id of the rank's arena, 0 when the rank or its stage is unknown.</summary>
    public static int StageIdOf(int rank) =>
        BaseDataRepository.instance.mRankBaseDic.TryGetValue(rank, out var row) ? row.show_stage_id : 0;

    /// <summary>Sets the session's stage to the rank's arena, or to the stage the player chose in the settings.</summary>
    public static void Apply(BattleContext context, int rank, Entity_SaveData.Param? save)
    {
        var stageId = StageIdOf(rank);
        if (stageId > 0)
        {
            context.StageBaseId = stageId;
        }
        // The settings save the chosen stage as the rank at which it unlocks.
        if (save is { stage_idx: > 0 } && OtherSetting.StageChoices.StageAtRank(save.stage_idx, BaseDataRepository.instance.mStageBaseDic.Values) is { } chosen)
        {
            context.StageBaseId = chosen.id;
        }
    }

    /// <summary>"Arena 3 · The Dark Forest": the rank and its arena's name in the player's language.</summary>
    public static string ArenaName(int rank)
    {
        var stageId = StageIdOf(rank);
        var name = MultiLangText.GetText($"HomeArenaName{stageId:00}");
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, MultiLangText.GetText("HomeArenaTitle"), rank, name);
    }
}
