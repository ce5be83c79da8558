namespace Quill;

/// <summary>
/// Hands a text to the device's way of sharing, so that the player can send it through any messaging app. The
/// desktop shares through the clipboard: the text is copied and a toast says so.
/// </summary>
public static class SocialShare
{
    public const string CopiedToast = "SocialShare_Copied";

    public static void Share(string? message) => Share(message, null);

    public static void Share(string? message, string? url)
    {
        var text = message ?? "";
        if (!string.IsNullOrEmpty(url))
        {
            text += "\n" + url;
        }
        if (text.Length == 0)
        {
            return;
        }
        DAXFW.Common.NativePlugin.Clipboard.SetTextToClipboard(text);
        CmnToast.View.Show(CopiedToast, []);
    }
}
