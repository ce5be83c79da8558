using Quill.Net;
using Quill.Server.Api;
using Quill.Server.Guilds;

namespace Quill.Server.Chat;

/// <summary>
/// Tells a guild's chat room that its chat changed (a line, a card request, a donation, a shared battle), under the
/// caller's own public id, once the call's change is committed: the mates who wait in the room poll at once and
/// find what changed. A call that is refused, or answered again from its stored reply, tells nobody.
/// </summary>
public static class ChatRoomNotice
{
    public static void AfterCommit(ApiCall call, long guildId)
    {
        if (call.Server.Feature<Rooms.RoomsFeature>()?.Registry is not { } rooms || GuildStore.ById(call.Db, guildId) is not { } guild)
            return;
        var room = ChatRoomName.Of(guild.PublicId);
        var sender = call.Server.Accounts.PublicIdOf(call.UserId);
        call.AfterCommit(() => rooms.Chats.Notify(room, sender));
    }
}
