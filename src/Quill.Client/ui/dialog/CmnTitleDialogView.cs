using App;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;
using Quill.Engine.Ui;

namespace Quill.Scenes.CmnDialog;

/// <summary>A notice with a title and a text, closed by its OK button or the back key, after which its action runs.</summary>
[RequiresStates("cmn_dialog_entry", "cmn_dialog_out")]
public sealed class CmnTitleDialogView : AppDialog
{
    public const string TemplatePath = "Prefabs/UI/HomeCenter/RankupDialog";

    [Required]
    public Text? mTitleTxt;

    [Required]
    public Text? mTxtInfo;

    public Animator? mAnim;

    /// <summary>The holder of the OK button.</summary>
    public GameObject? mOkBtnPI;

    [Required]
    public AppButton? mOkBtn;

    public static CmnTitleDialogView Show(string title, string info, Action? okAct)
    {
        var manager = AppDialogManager.instance ?? throw new InvalidOperationException("The dialog manager is not up");
        var view = manager.show<CmnTitleDialogView>(TemplatePath, true);
        view.mTitleTxt!.Content = title;
        view.mTxtInfo!.Content = info;
        view.mOkBtn!.addListener((_, _) => view.close(_ => okAct?.Invoke()), "");
        view.setEnableBackKey(true, () => view.close(_ => okAct?.Invoke()));
        view.mAnim ??= view.GetComponent<Animator>();
        view.setCloseAnim(view.mAnim, "cmn_dialog_out", "out");
        view.mAnim?.SetTrigger("entry");
        return view;
    }
}
