using App;
using HttpRequest.mst;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;
using Quill.Engine.Ui;
using Quill.Scenes.CmnDialog;
using Quill.Util;

namespace Quill.Scenes.CmnSimpleHelpDialog;

/// <summary>
/// A help card from the help table: a title and a text, and, when the topic has a page, a button that opens it in
/// the web page dialog above the card.
/// </summary>
[RequiresStates("entry", "out")]
public sealed class CmnSimpleHelpDialogView : AppDialog
{
    public const string TemplatePath = "Prefabs/UI/CmnDialog/CmnSimpleHelpDialog";

    [Required] public Text? mTitleTxt;
    [Required] public Text? mInfoTxt;
    [Required] public AppButton? mHelpButton;
    [Required] public AppButton? mCloseButton;
    public GameObject? mDetailTxtObj;
    public Animator? mAnim;
    public AnimEndAction mAnimEnd = new();

    /// <summary>The help row shown, kept for the help page.</summary>
    public HelpBase? Row { get; private set; }

    public static CmnSimpleHelpDialogView Show(int helpType, Action? closeAct)
    {
        var manager = AppDialogManager.instance ?? throw new InvalidOperationException("The dialog manager is not up");
        var view = manager.show<CmnSimpleHelpDialogView>(TemplatePath, true);
        var row = BaseDataRepository.instance.mHelpBaseDic.TryGetValue(helpType, out var found) ? found : null;
        view.Row = row;
        // The rows carry English; a topic's texts ("Help1_title") give it in the player's language.
        view.mTitleTxt!.Content = row is null ? "" : ShopTexts.Of("Help", row.id, "title", row.title);
        view.mInfoTxt!.Content = row is null ? "" : ShopTexts.Of("Help", row.id, "flavor", row.flavor);
        var path = row?.url_path ?? "";
        var hasPage = path.Length > 0;
        view.mHelpButton!.GameObject.SetActive(hasPage);
        view.mDetailTxtObj?.SetActive(hasPage);
        if (hasPage)
        {
            view.mHelpButton.addListener((_, _) =>
            {
                LumoViewDialog.OpenDialog(Quill.UrlUtil.GetHelpURL(path), Quill.UrlUtil.DIALOG_TITLE_HELP, LumoViewDialog.InsetsType.Default, null, true, null, null);
                AppButtonManager.instance?.unlock(0);
            }, "");
        }
        void Close() => view.close(_ =>
        {
            closeAct?.Invoke();
            AppButtonManager.instance?.unlock(0);
        });
        view.mCloseButton!.addListener((_, _) => Close(), "");
        view.setEnableBackKey(true, Close);
        view.mAnim ??= view.GetComponent<Animator>();
        view.mAnimEnd.setAnimator(view.mAnim);
        view.mAnimEnd.addAction("entry", () => AppButtonManager.instance?.unlock(0));
        view.setCloseAnim(view.mAnim, "out", "out");
        view.mAnim?.SetTrigger("entry");
        return view;
    }

    protected override void Update()
    {
        mAnimEnd.update();
        base.Update();
    }
}
