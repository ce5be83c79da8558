using HttpRequest.home;
using Quill.Server.Api;
using Quill.Server.Badges;
using QUILL.Server.Define;

namespace Quill.Server.Notices;

/// <summary>
/// The badge of the player's own notices (a guild's invitation among them): how many are unread, and when the newest
/// of them came. Without it a notice waits in the list with nothing on the way there to say so.
/// </summary>
public sealed class NoticeBadge : IBadgeSource
{
    public BadgeData? Badge(ApiCall call)
    {
        var unread = NoticeStore.Unread(call.Db, call.UserId);
        return unread == 0
            ? null
            : new BadgeData { type = (int)GameDef.BadgeType.NewsInformation, num = unread, update_ts = NoticeStore.NewestUnreadMs(call.Db, call.UserId) };
    }
}
