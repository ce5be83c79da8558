using App;
using Repo = Quill.Util.QuestDataRepository;

namespace Quill.Scenes.Quest;

/// <summary>A practice quest's dialog: the quest is fought with the deck it supplies, so there is no deck choice.</summary>
public sealed class PracticeDialog : QuestStartDialog
{
    public const string PREFAB_PATH = "Prefabs/UI/Quest/Quest_dialog_3";

    public static PracticeDialog OpenDialog(Repo.QuestCellData cell) => Open<PracticeDialog>(PREFAB_PATH, cell);

    protected override void ShowDeck(Repo.QuestCellData cell) => mDeckView?.Setup([.. cell.mPracticeSelfDeck], true, false, null, false);

    // A practice sends deck 0 and leaves the saved quest deck as it is.
    public override void OnClickBattle()
    {
        if (Cell is not { } cell)
        {
            return;
        }
        var same = QuestStartFlow.UseStage(cell);
        close(_ =>
        {
            AppButtonManager.instance?.unlock(0);
            QuestStartFlow.Send(cell, 0, same);
        });
    }
}
