using App;
using Quill.Engine.Animation;
using Quill.Engine.Assets;
using Repo = Quill.Util.QuestDataRepository;

namespace Quill.Scenes.Quest;

/// <summary>
/// A dialog about one quest, opened over the quest list: each kind fills itself from the quest's cell, then it comes
/// in with the common entry and leaves with the common out, and its close button or the back key closes it and
/// gives the pointer back.
/// </summary>
[RequiresStates("cmn_dialog_out")]
public abstract class QuestCellDialog : AppDialog
{
    public Animator? mRootAnimator;
    [Required] public AppButton? mBtnClose;

    /// <summary>Opens the dialog of <paramref name="path"/> about <paramref name="cell"/>.</summary>
    protected static T Open<T>(string path, Repo.QuestCellData cell)
        where T : QuestCellDialog
    {
        var manager = AppDialogManager.instance ?? throw new InvalidOperationException("The dialog manager is not up");
        var dialog = manager.show<T>(path, true);
        dialog.Setup(cell);
        return dialog;
    }

    protected override void Awake()
    {
        mRootAnimator ??= GetComponent<Animator>();
        mBtnClose?.addListener((_, _) => OnClickClose(), "");
    }

    /// <summary>Fills the dialog from the quest and plays its entry.</summary>
    public void Setup(Repo.QuestCellData cell)
    {
        Fill(cell);
        setEnableBackKey(true, null);
        setCloseAnim(mRootAnimator, "cmn_dialog_out", "out");
        mRootAnimator?.SetTrigger("entry");
    }

    /// <summary>What the dialog shows of <paramref name="cell"/>.</summary>
    protected abstract void Fill(Repo.QuestCellData cell);

    public void OnClickClose() => close(_ => AppButtonManager.instance?.unlock(0));
}
