/*
 * Shows the opponent's deck and a line of advice, both filled in by the inherited Setup before the
 * entry animation plays; OK and close share the inherited OnClickClose.
 */
using App;
using Quill.Engine.Assets;
using Quill.Engine.Ui;
using Quill.Scenes.HomeDeck;
using Repo = Quill.Util.QuestDataRepository;

namespace Quill.Scenes.Quest;

/// <summary>How to beat a quest: the opponent's deck and a hint.</summary>
public sealed class CaptureHintDialog : QuestCellDialog
{
    public const string PREFAB_PATH = "Prefabs/UI/Quest/Quest_dialog_hint";

    [Required] public AppButton? mBtnOk;
    [Required] public Text? mHint;
    [Required] public CurrentDeckView? mDeckView;

    public static CaptureHintDialog OpenDialog(Repo.QuestCellData cell) => Open<CaptureHintDialog>(PREFAB_PATH, cell);

    protected override void Awake()
    {
        // The base call finds the animator and wires mBtnClose; without it the close button has no
        // listener.
        base.Awake();
        mBtnOk?.addListener((_, _) => OnClickClose(), "");
    }

    protected override void Fill(Repo.QuestCellData cell)
    {
        mDeckView?.Setup([.. cell.mEnemyDeck], true, false, null, false);
        // An empty hint key falls back to the quest's story text; the key is tested, not its
        // translation.
        mHint!.Content = MultiLangText.GetText(cell.mCaptureHint.Length > 0 ? cell.mCaptureHint : cell.mFlavor);
    }
}
