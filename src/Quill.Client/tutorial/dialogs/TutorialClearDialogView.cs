using App;
using Quill.Engine.Animation;
using Quill.Engine.Assets;

namespace Quill.Scenes.TutorialClearDialog;

/// <summary>The tutorial is cleared: what the player got for it, closed by OK or the back key.</summary>
[RequiresStates("cmn_dialog_entry", "cmn_dialog_out")]
public sealed class View : AppDialog
{
    public const string TemplatePath = "Prefabs/UI/Tutorial/TutorialClearDialog";

    public Animator? mAnim_rootAnim;
    public MultiLangText? mTxt_tutorialclear;
    public MultiLangText? mTxt_getreward;
    public MultiLangText? mTxt_ok;

    [Required]
    public AppButton? mBtn_ok;

    /// <summary>Opens the dialog over the screen with the background mask; the caller adds its closed action.</summary>
    public static View? Create() => AppDialogManager.instance?.show<View>(TemplatePath, true);

    protected override void Awake()
    {
        base.Awake();
        mBtn_ok?.addListener((_, _) => OnClickBtn_ok(), "");
        setCloseAnim(mAnim_rootAnim, "cmn_dialog_out", "out");
        mAnim_rootAnim?.SetTrigger("entry");
        setEnableBackKey(true, null);
    }

    public void OnClickBtn_ok() => close(null);
}
