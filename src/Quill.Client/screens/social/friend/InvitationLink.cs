using Quill.Net;

namespace Quill.Scenes.Friend;

/// <summary>
/// The player's invitation link, as the friend list and the other menu hand it on: copied for the player to send,
/// opened outside the game when the device can, and always told, so that a press never seems to do nothing.
/// </summary>
public static class InvitationLink
{
    public const string COPIED_TEXT_ID = "InviteLinkCopied";
    public const string UNAVAILABLE_TEXT_ID = "InviteLinkUnavailable";

    /// <summary>The invitation page with the language for links; none without an invitation address.</summary>
    public static string? Address(string inviteUrl, string languageCode) =>
        inviteUrl.Length == 0 ? null : inviteUrl + "&lang=" + languageCode;

    public static void Share()
    {
        if (Address(BattleContext.instance.mInviteURL, AppUrlScheme.GetLanguageCode()) is not { } address)
        {
            CmnToast.View.Show(UNAVAILABLE_TEXT_ID, []);
            return;
        }
        DAXFW.Common.NativePlugin.Clipboard.SetTextToClipboard(address);
        Home.View.OpenOutside(address);
        CmnToast.View.Show(COPIED_TEXT_ID, []);
    }
}
