using App;
using Quill.Net;
using Repo = Quill.Util.QuestDataRepository;

namespace Quill.Scenes.Quest;

/// <summary>
/// The start of a quest battle that the battle and practice dialogs share: the quest's stage, then the server's
/// start, and only when the server accepts it the quest in the session and the battle.
/// </summary>
public static class QuestStartFlow
{
    /// <summary>Takes the quest's stage, or the debug stage chosen in the save data; true when the stage was already loaded.</summary>
    public static bool UseStage(Repo.QuestCellData cell)
    {
        var context = BattleContext.instance;
        var same = context.StageFilename == cell.mQuestStageName;
        if (!same && cell.mQuestStageName.Length > 0)
        {
            context.StageFilename = cell.mQuestStageName;
        }
        if (AppSaveData.instance?.Param is { stage_idx: > 0 } param && !string.IsNullOrEmpty(param.stage_name))
        {
            context.StageFilename = param.stage_name;
        }
        return same;
    }

    /// <summary>Has the quest service send the start; the screen's controller goes on to the battle when it is accepted.</summary>
    public static void Send(Repo.QuestCellData cell, int deckNo, bool practiceSameStage)
    {
        if (QuestManager.instance is { } manager)
        {
            manager.Quests.Start(cell, manager.IsMainChapter, deckNo, practiceSameStage);
        }
    }
}
