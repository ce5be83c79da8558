/*
 * Asks the player to confirm or decline an offer shown as a title, a picture and a text. The
 * static Open does all the setup: it has the manager show the template, fills the parts, wires the
 * buttons and starts the entry animation. Each answer goes through the base's close, so the
 * caller's action runs only after the dialog has gone.
 */
using App;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;
using Quill.Engine.Ui;
using Quill.Net;

namespace Quill.Scenes.CmnDialog;

/// <summary>A dialog with a title, a banner picture and a text; OK or the banner confirms, cancel or the back key declines.</summary>
[RequiresStates("cmn_dialog_entry", "cmn_dialog_out")]
public sealed class CmnImageDialog : AppDialog
{
    public const string TemplatePath = "Prefabs/UI/CmnDialog/CmnImageDialog";
    public const string Voice = "vo_dorovi_shop_info_003";

    [Required] public Text? mTitleText;
    [Required] public Text? mInfoTxt;
    [Required] public AssetLoader? mBannerLoader;
    [Required] public AppButton? mBannerBtn;
    public GameObject? mOkBtnPip;
    [Required] public AppButton? mOkBtn;
    [Required] public AppButton? mCancelBtn;
    public Animator? mAnim;

    public static CmnImageDialog Open(string title, string info, string filename, Action? act, Action? cancelact)
    {
        var manager = AppDialogManager.instance ?? throw new InvalidOperationException("The dialog manager is not up");
        var view = manager.show<CmnImageDialog>(TemplatePath, true);
        view.mTitleText!.Content = title;
        view.mInfoTxt!.Content = info;
        view.mBannerLoader!.Filename = filename;
        // Both answers hand their action to close, which ignores the call once closing has begun,
        // so a press during the out animation adds no second action.
        void Confirm() => view.close(_ => act?.Invoke());
        void Decline() => view.close(_ => cancelact?.Invoke());
        view.mOkBtn!.addListener((_, _) => Confirm(), "");
        view.mBannerBtn!.addListener((_, _) => Confirm(), "");
        view.mCancelBtn!.addListener((_, _) => Decline(), "");
        view.setEnableBackKey(true, Decline);
        view.mAnim ??= view.GetComponent<Animator>();
        // If the root has no animator, this passes null, and the base's update then tries to add
        // the default one with its own close names.
        view.setCloseAnim(view.mAnim, "cmn_dialog_out", "out");
        view.mAnim?.SetTrigger("entry");
        AppSound.instance?.playVoice(Voice);
        return view;
    }
}
