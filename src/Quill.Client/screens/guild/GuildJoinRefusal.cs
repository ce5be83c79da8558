using System.Globalization;
using QUILL.Server.Define;
using Http = Quill.Connection.Http;

namespace Quill.Scenes.Guild;

/// <summary>
/// What a refused join tells the player: the known refusals in the player's language, any other in the server's
/// own words.
/// </summary>
public static class GuildJoinRefusal
{
    /// <summary>The refusals that have a text of their own, "GuildJoinRefused_" followed by the code.</summary>
    public static readonly int[] Known =
    [
        ResCode.GUILD_OFFER_CANNOT_GUILD, ResCode.GUILD_OFFER_CANNOT_INVITE, ResCode.GUILD_OFFER_CANNOT_NO_REGIST,
        ResCode.GUILD_OFFER_CANNOT_REQUEST, ResCode.GUILD_OFFER_CANNOT_FULL, ResCode.GUILD_INVITE_CANNOT_CONDITION, ResCode.GUILD_NOT_FOUND,
    ];

    public static string TextIdOf(int code) => "GuildJoinRefused_" + code.ToString(CultureInfo.InvariantCulture);

    public static void Show(int code, string? message)
    {
        if (Array.IndexOf(Known, code) >= 0)
            CmnToast.View.Show(TextIdOf(code), []);
        else
            CmnToast.View.ShowDirectText(Http.PlayerText(message));
    }
}
