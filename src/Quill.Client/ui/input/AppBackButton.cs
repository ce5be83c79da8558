using Quill.Engine;

namespace App;

/// <summary>
/// The back-key test that screens and dialogs poll once per frame. A dialog asks for itself and is answered only
/// while it is the current dialog; a screen asks with none and is answered only while no dialog is current and
/// input is not locked. Overlays that must take the key whatever is open ask without the check.
/// </summary>
public static class AppBackButton
{
    public const string InvalidToastTextId = "BackKeyWarning";

    public static bool isPressedBackButton(AppDialog? my_dialog, bool check)
    {
        if (check)
        {
            if (AppDialogManager.instance?.isBusy(my_dialog) == true)
            {
                return false;
            }
            if (AppButtonManager.instance?.isLock(null) == true)
            {
                return false;
            }
        }
        return Input.BackPressed;
    }

    /// <summary>Tells the player that the back key does nothing here.</summary>
    public static void showInvalidToast() => Quill.CmnToast.View.Show(InvalidToastTextId, []);
}
