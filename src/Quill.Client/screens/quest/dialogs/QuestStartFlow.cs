using App;
using HttpRequest.quest;
using Quill.Net;
using Repo = Quill.Util.QuestDataRepository;
using SettingType = Quill.Scenes.SettingDialog.View.Result.Type;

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

    public static QuestStartRequest Request(Repo.QuestCellData cell, bool isMain, int deckNo) => QuestStartRequest.Create(isMain ? 1 : 2, cell.mID, deckNo);

    /// <summary>Sends the start; a refused start leaves the map as it is, with the input free.</summary>
    public static void Send(Repo.QuestCellData cell, int deckNo, bool practiceSameStage)
    {
        var isMain = QuestManager.instance?.IsMainChapter ?? true;
        AppButtonManager.instance?.setLock(false, true);
        Connection.Http.Request(Request(cell, isMain, deckNo), (response, code, _) =>
        {
            AppButtonManager.instance?.unlock(0);
            if (code != 0 || response is null)
            {
                return;
            }
            var context = BattleContext.instance;
            context.SetQuestID(cell.mID, isMain);
            context.mDealtSeed = DealtSeed.Of(response.server_time);
            if (practiceSameStage)
            {
                context.CurrentBattleConnectType = BattleConnectType.None;
            }
            context.mSettingResult.init(SettingType.Quest);
            QuestManager.instance?.ChangeMode(QuestManager.Mode.OpenBattle);
        });
    }
}
