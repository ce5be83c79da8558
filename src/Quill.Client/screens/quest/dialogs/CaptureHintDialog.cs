using App;
using Quill.Engine.Animation;
using Quill.Engine.Assets;
using Quill.Engine.Ui;
using Quill.Scenes.HomeDeck;
using Repo = Quill.Util.QuestDataRepository;

namespace Quill.Scenes.Quest;

/// <summary>How to beat a quest: the opponent's deck and a hint.</summary>
[RequiresStates("cmn_dialog_out")]
public sealed class CaptureHintDialog : AppDialog
{
    public const string PREFAB_PATH = "Prefabs/UI/Quest/Quest_dialog_hint";

    public Animator? mRootAnimator;
    [Required] public AppButton? mBtnClose;
    [Required] public AppButton? mBtnOk;
    [Required] public Text? mHint;
    [Required] public CurrentDeckView? mDeckView;

    public static CaptureHintDialog OpenDialog(Repo.QuestCellData cell)
    {
        var manager = AppDialogManager.instance ?? throw new InvalidOperationException("The dialog manager is not up");
        var dialog = manager.show<CaptureHintDialog>(PREFAB_PATH, true);
        dialog.Setup(cell);
        return dialog;
    }

    protected override void Awake()
    {
        mRootAnimator ??= GetComponent<Animator>();
        mBtnClose?.addListener((_, _) => OnClickClose(), "");
        mBtnOk?.addListener((_, _) => OnClickClose(), "");
    }

    public void Setup(Repo.QuestCellData cell)
    {
        mDeckView?.Setup([.. cell.mEnemyDeck], true, false, null, false);
        mHint!.Content = MultiLangText.GetText(cell.mCaptureHint.Length > 0 ? cell.mCaptureHint : cell.mFlavor);
        setEnableBackKey(true, null);
        setCloseAnim(mRootAnimator, "cmn_dialog_out", "out");
        mRootAnimator?.SetTrigger("entry");
    }

    public void OnClickClose() => close(_ => AppButtonManager.instance?.unlock(0));
}
