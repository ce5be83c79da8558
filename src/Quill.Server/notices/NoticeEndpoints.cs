/*
 * Serves the player's notice list and single notice bodies from NoticeStore, passing the caller's
 * id so that only their own notices are reached. Fetching a body marks it read, which clears its
 * new mark in later lists.
 */
using HttpRequest.news;
using Quill.Server.Accounts;
using Quill.Server.Api;
using QUILL.Server.Define;

namespace Quill.Server.Notices;

/// <summary>The notice list and the body of one notice.</summary>
public sealed class NoticeEndpoints : IServerFeature
{
    public void Mount(ServerMount mount)
    {
        mount.Game.Handle<InformationListRequest>(call => new InformationListResponse { information_list = NoticeStore.List(call.Db, call.UserId) }, changesState: false);
        mount.Game.Handle<InformationBodyRequest>(call =>
        {
            // NumberStyles.None takes digits only, so "-5" or " 5" is refused.
            var id = long.TryParse(call.Text(nameof(InformationBodyRequest.information_id), 24), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n)
                ? n
                : throw new ApiRefusal(ResCode.ILLEGAL_ARGUMENT, "information_id is not a number");
            // Null for another player's notice, or one that Post deleted beyond the newest 100.
            var (text, guild) = NoticeStore.Read(call.Db, call.UserId, id) ?? throw ApiRefusal.Telling(ResCode.DATA_NOT_EXIST, RefusalWords.NoticeGone);
            return new InformationBodyResponse { information_text = text, guild_public_id = guild };
        });
    }
}
