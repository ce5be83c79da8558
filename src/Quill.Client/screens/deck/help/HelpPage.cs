using App;
using Quill.Scenes.CmnDialog;

namespace Quill.Scenes.CmnSimpleHelpDialog;

/// <summary>The web help button of a help dialog: hidden when its row has no page, else opens the page.</summary>
public static class HelpPage
{
    public static void Bind(AppButton button, HttpRequest.mst.HelpBase? entry)
    {
        var path = entry?.url_path ?? "";
        button.GameObject.SetActive(path.Length > 0);
        if (path.Length == 0)
        {
            return;
        }
        button.addListener((_, _) =>
        {
            LumoViewDialog.OpenDialog(Quill.UrlUtil.GetHelpURL(path), Quill.UrlUtil.DIALOG_TITLE_HELP, LumoViewDialog.InsetsType.Default, null, true, null, null);
            AppButtonManager.instance?.unlock(0);
        }, "");
    }
}
