using Quill.Net;

namespace Quill.Scenes.Friend;

/// <summary>
/// The player's invitation page, as the friend list and the other menu open it: outside the game, with the language
/// for links; a player with no invitation address gets nothing.
/// </summary>
public static class InvitationLink
{
    /// <summary>The invitation page with the language for links; none without an invitation address.</summary>
    public static string? Address(string inviteUrl, string languageCode) =>
        inviteUrl.Length == 0 ? null : inviteUrl + "&lang=" + languageCode;

    public static void Open()
    {
        if (Address(BattleContext.instance.mInviteURL, AppUrlScheme.GetLanguageCode()) is { } address)
        {
            Home.View.OpenOutside(address);
        }
    }
}
