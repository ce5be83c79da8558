using System.Runtime.InteropServices;

namespace DAXFW.Common.NativePlugin;

/// <summary>The device's clipboard: on the desktop, the window's.</summary>
public static class Clipboard
{
    /// <summary>Copies the text; a clipboard that refuses is logged and the caller goes on.</summary>
    public static void SetTextToClipboard(string str)
    {
        try
        {
            Quill.Engine.Ui.Clipboard.Text = str;
        }
        catch (Exception e) when (e is InvalidOperationException or ExternalException)
        {
            Debug.LogError($"The clipboard refused the text: {e.Message}");
        }
    }
}
