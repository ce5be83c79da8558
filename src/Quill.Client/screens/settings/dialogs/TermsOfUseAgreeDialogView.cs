/*
 * Puts the terms to a new player and hands the answer back through two callbacks. Create shows the
 * prefab and stores the callbacks; Awake wires the buttons, plays the entry animation and
 * registers the closing one. Agree and decline both close the dialog and pass their callback to
 * close, while the two links open a page and leave the question unanswered.
 */
using App;
using Quill.Engine.Animation;

namespace Quill.Scenes.TermsOfUseAgreeDialog;

/// <summary>The terms-of-use agreement of a new player: agree goes on, decline restarts; two links open the pages in the page dialog.</summary>
public sealed class View : AppDialog
{
    public const string TemplatePath = "Prefabs/UI/StartUp/TermsOfUseAgreeDialog";
    public const string RulePath = "/rule/";

    public Animator? mAnim_rootAnim;
    public AppButton? mBtn_close;
    public AppButton? mPip_btn_ok;
    public AppButton? mPip_btn_cancel;
    public AppButton? mGameobject;
    public AppButton? mGameobject1;

    private Action? mOkAction;
    private Action? mNgAction;

    public static View Create(Action? ok_act, Action? ng_act)
    {
        var manager = AppDialogManager.instance ?? throw new InvalidOperationException("The dialog manager is not up");
        var view = manager.show<View>(TemplatePath, true);
        // The button handlers read these fields when pressed, not when wired, so they can be
        // filled after show returns. A null callback just closes the dialog.
        view.mOkAction = ok_act;
        view.mNgAction = ng_act;
        return view;
    }

    protected override void Awake()
    {
        mAnim_rootAnim ??= GetComponent<Animator>();
        mPip_btn_ok?.addListener((_, _) => close(_ => mOkAction?.Invoke()), "");
        mPip_btn_cancel?.addListener((_, _) => Decline(), "");
        mGameobject?.addListener((_, _) => Open(UrlUtil.GetURL(RulePath), "WebviewDialogTopRule"), "");
        mGameobject1?.addListener((_, _) => Open(UrlUtil.GetPrivacyURL(), "WebviewDialogTopPrivacyPolicy"), "");
        // This button answers nothing: it gives back the press on layer 0 and the dialog stays up.
        mBtn_close?.addListener((_, _) => AppButtonManager.instance?.unlock(0), "");
        mAnim_rootAnim?.SetTrigger("entry");
        setCloseAnim(mAnim_rootAnim, "cmn_dialog_out", "out");
        // The back key counts as declining, so it runs the decline callback too.
        setEnableBackKey(true, Decline);
    }

    private void Decline() => close(_ => mNgAction?.Invoke());

    // The page opens in the game's own page dialog, over the terms, which stay open beneath it.
    private static void Open(string url, string title)
    {
        AppButtonManager.instance?.unlock(0);
        Quill.Scenes.CmnDialog.LumoViewDialog.OpenDialog(url, title, Quill.Scenes.CmnDialog.LumoViewDialog.InsetsType.Default, null, true, null, null);
    }
}
