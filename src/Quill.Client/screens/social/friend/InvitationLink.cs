using Quill.Net;

namespace Quill.Scenes.Friend;

/// <summary>
/// The player's invitation link, as the friend list and the other menu hand it on: copied for the player to send
/// and shown in a message with the link itself. The link is the one that the game takes when it is started with it
/// (or handed it while running); it is not opened here, since no web page stands behind it.
/// </summary>
public static class InvitationLink
{
    public const string COPIED_TEXT_ID = "InviteLinkCopied";

    /// <summary>The invitation page with the language for links; none without an invitation address.</summary>
    public static string? Address(string inviteUrl, string languageCode) =>
        inviteUrl.Length == 0 ? null : inviteUrl + "&lang=" + languageCode;

    public static void Open()
    {
        // Without an invitation address from the invitation service the button does nothing.
        if (Address(BattleContext.instance.mInviteURL, AppUrlScheme.GetLanguageCode()) is not { } address)
        {
            return;
        }
        DAXFW.Common.NativePlugin.Clipboard.SetTextToClipboard(address);
        var shown = CmnDialog.View.Open(COPIED_TEXT_ID, CmnDialog.View.Type.Button1, "CmnDialog_OK", null, "", null, null, false, 0, false);
        // The link is shown as it is copied: no markup in it is read.
        shown.EnableRichText(false);
        shown.replace("{0}", address);
        // The link is long: the message shrinks to keep all of it in view.
        if (shown.mTxt_infor?.TextUi is { } text)
        {
            text.ResizeTextMaxSize = text.FontSize;
            text.ResizeTextMinSize = 14;
            text.ResizeTextForBestFit = true;
        }
    }
}
