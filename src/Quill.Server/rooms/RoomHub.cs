using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.SignalR;
using Quill.Net;

namespace Quill.Server.Rooms;

/// <summary>
/// The room server's named calls over one connection. The connection belongs to the account whose game session
/// cookie it came with: a connection without one is refused, so every call knows its caller, and one that announces
/// a version other than this build's (<see cref="RoomProtocol"/>) is refused with a message that says so. Calls name
/// the battle by the caller's pvp player id as the client keeps it; the side is always the caller's own seat. What a
/// connection asks of the rooms besides its battle's commands is spent from its budget, and past it is refused; an
/// account holds a few connections at most (<see cref="AccountConnections"/>) and opens them within its budget
/// (<see cref="RoomRegistry.Connects"/>).
/// </summary>
public sealed class RoomHub(RoomRegistry registry, ServerContext server) : Hub, IRoomHub
{
    public const string Path = ServerRoots.Game + "/rooms";

    private const string UserKey = "user";
    private const string RoomKey = "room";
    private const string ChatKey = "chat";
    private const string PublicIdKey = "public";
    private const string ChatVersionKey = "chat version";
    private const string CountedKey = "counted";
    // The kinds of connection a client names when it joins: the room's host, a watcher, the guild's chat.
    private const int HostConType = 0;
    private const int WatchConType = 4;
    private const int ChatConType = 5;

    public override async Task OnConnectedAsync()
    {
        var http = Context.GetHttpContext();
        if (!RoomProtocol.Accepts(http?.Request.Query[RoomProtocol.QueryKey], out var chat, out var refusal))
        {
            throw new HubException(refusal);
        }
        if (await UserOf(http).ConfigureAwait(false) is not { } userId)
        {
            Context.Abort();
            return;
        }
        if (!registry.Connects.TrySpend(userId.ToString(System.Globalization.CultureInfo.InvariantCulture)) || !registry.Accounts.TryOpen(userId))
        {
            throw new HubException(Limits.TooManyRequests.Message);
        }
        Context.Items[CountedKey] = true;
        Context.Items[UserKey] = userId;
        Context.Items[ChatVersionKey] = chat;
        // A connection that comes back after a cut is seated again at once, in the battle its account plays.
        if (!chat && registry.LiveRoomOf(userId) is { } live && live.Join(userId, Client(), watch: false))
        {
            Context.Items[RoomKey] = live;
        }
    }

    public override Task OnDisconnectedAsync(Exception? exception)
    {
        RoomOf()?.Leave(Context.ConnectionId, registry.NowMs);
        LeaveChat();
        registry.Clients.Forget(Context.ConnectionId);
        registry.ConnectionCalls.Forget(Context.ConnectionId);
        registry.ChatNotifies.Forget(Context.ConnectionId);
        if (Context.Items.ContainsKey(CountedKey))
        {
            registry.Accounts.Close(User);
        }
        return Task.CompletedTask;
    }

    /// <summary>
    /// The room list to the caller alone: the room of that name, or every room for an empty name (a watcher looking
    /// for a battle), of the rooms the caller plays in or may watch; as "RoomList", names, open flags and player
    /// counts side by side.
    /// </summary>
    public Task GetRoomList(string name)
    {
        if (!Spend())
        {
            return Task.CompletedTask;
        }
        var guild = new Lazy<long?>(OwnGuild);
        return Clients.Caller.SendCoreAsync("RoomList", RoomsFeature.ListArguments(registry.List(name, room => MayJoin(room, guild))));
    }

    /// <summary>
    /// Joins a room by name (con type Watch: as a watcher of a running battle, Chat: the guild's chat room); false
    /// when refused, and "too many requests" past the connection's budget. A chat connection joins chat rooms only.
    /// </summary>
    public bool JoinRoom(string name, int conType)
    {
        if (!Spend())
        {
            throw new HubException(Limits.TooManyRequests.Message);
        }
        if (conType == ChatConType || IsChatConnection)
        {
            return conType == ChatConType && IsChatConnection && JoinChat(name);
        }
        if (registry.Find(name) is not { } room || !MayJoin(room, new Lazy<long?>(OwnGuild)) || !room.Join(User, Client(), watch: conType == WatchConType, host: conType == HostConType))
        {
            return false;
        }
        if (RoomOf() is { } previous && previous != room)
        {
            previous.Leave(Context.ConnectionId, registry.NowMs);
        }
        Context.Items[RoomKey] = room;
        return true;
    }

    public void LeaveRoom()
    {
        if (!Spend())
        {
            return;
        }
        RoomOf()?.Leave(Context.ConnectionId, registry.NowMs);
        Context.Items.Remove(RoomKey);
    }

    /// <summary>
    /// A member has written in the guild's chat: the room hears it under the writer's own public id. Past the
    /// connection's budget of notifies the room hears nothing; the mates' regular polls still bring the line.
    /// </summary>
    public void cmdChatNotify(int senderPublicId)
    {
        if (!registry.ChatNotifies.TrySpend(Context.ConnectionId))
        {
            return;
        }
        var joined = Context.Items.TryGetValue(ChatKey, out var room) ? room as string : null;
        if (ChatRoomOf(User) is not { } own)
        {
            // The player has left the guild since joining its room, and leaving told the room already: the
            // leaver alone hears the notify back, as a sender does, so that its game need not wait for it in vain.
            if (joined is not null && Context.Items.TryGetValue(PublicIdKey, out var leaver) && leaver is int id)
            {
                Client().Send(nameof(IRoomGame.cmdChatNotify), id);
            }
            LeaveChat();
            return;
        }
        // A connection that came back after a cut sits in no room until it is joined again; its member's room it may.
        if (joined == own || JoinChat(own))
        {
            registry.Chats.Notify(own, (int)Context.Items[PublicIdKey]!);
        }
    }

    public void cmdAuth(long pvpPlayerId, int playerId, int pvpType)
    {
        if (Spend())
        {
            RoomOf()?.Auth(Context.ConnectionId, pvpPlayerId, registry.NowMs);
        }
    }

    public void cmdPingServer(long pvpPlayerId, int count)
    {
        if (Spend() && RoomOf() is { } room)
        {
            room.Ping(Context.ConnectionId, room.SideOf(Context.ConnectionId));
        }
    }

    public void cmdAddClient(long pvpPlayerId, byte cpuType)
    {
        if (Spend())
        {
            RoomOf()?.AddClient(Context.ConnectionId);
        }
    }

    public void cmdAddObject(long pvpPlayerId, int slot, int gridIndex)
    {
        if (slot is >= 0 and < PlayerSv.MAX_DECK_CARD_NUM && gridIndex >= 0)
        {
            RoomOf()?.Command(Context.ConnectionId, (host, side) => host.cmdAddObject(side, slot, gridIndex));
        }
    }

    public void cmdInvokeSkill(long pvpPlayerId, int uid) =>
        RoomOf()?.Command(Context.ConnectionId, (host, side) => host.cmdInvokeSkill(side, uid));

    public void cmdInvokeUltraSkill(long pvpPlayerId) =>
        RoomOf()?.Command(Context.ConnectionId, (host, side) => host.cmdInvokeUltraSkill(side));

    // The side named in the call is not trusted: a player skips only the cinematics it may skip, its own.
    public void cmdInvokeSkipTheater(long pvpPlayerId, int side) =>
        RoomOf()?.Command(Context.ConnectionId, (host, own) => host.cmdInvokeSkipTheater(own));

    public void cmdEmotionServer(long pvpPlayerId, int side, int type, int no)
    {
        if (IsEmotion(type, no))
        {
            RoomOf()?.Emote(Context.ConnectionId, type, no);
        }
    }

    // An emote is a comment (type 1) or a stamp (type 2), numbered from 1; the battle's emote window has six stamps and
    // five comments, and no game sends a number beyond a few more. Anything else would go into the battle's log.
    private const int MaxEmotionNo = 16;

    private static bool IsEmotion(int type, int no) => type is 1 or 2 && no is >= 1 and <= MaxEmotionNo;

    // A room is listed to, and watched by, those who may see its battle: anyone a ranked battle's, the guild's members
    // a guild's match; any other only its players, who take their seats.
    private bool MayJoin(BattleRoom room, Lazy<long?> ownGuild) =>
        room.SeatOf(User) is not null || (room.Guild is { } guild ? ownGuild.Value == guild : room.Watchable);

    private long? OwnGuild()
    {
        return server.Db.Read(() => Guilds.GuildStore.GuildOf(server.Db, User)?.Id);
    }

    // A chat room admits the members of its guild only.
    private bool JoinChat(string name)
    {
        if (ChatRoomOf(User) != name)
        {
            return false;
        }
        LeaveChat();
        Context.Items[PublicIdKey] = server.Db.Read(() => server.Accounts.PublicIdOf(User));
        Context.Items[ChatKey] = name;
        registry.Chats.Join(name, Client());
        return true;
    }

    private void LeaveChat()
    {
        if (Context.Items.TryGetValue(ChatKey, out var room) && room is string name)
        {
            registry.Chats.Leave(name, Context.ConnectionId);
            Context.Items.Remove(ChatKey);
        }
    }

    private string? ChatRoomOf(long userId) =>
        server.Db.Read(() => Guilds.GuildStore.GuildOf(server.Db, userId) is { } guild ? ChatRoomName.Of(guild.PublicId) : null);

    private long User => (long)Context.Items[UserKey]!;

    private bool IsChatConnection => Context.Items.TryGetValue(ChatVersionKey, out var chat) && chat is true;

    private bool Spend() => registry.ConnectionCalls.TrySpend(Context.ConnectionId);

    private BattleRoom? RoomOf() => Context.Items.TryGetValue(RoomKey, out var room) ? room as BattleRoom : null;

    private IRoomClient Client() => registry.Clients.For(Context);

    // The account of the connection's session cookie, none without an open session. An address past its budget of
    // refused checks is refused a cookie that names no session known to be open before it is looked up.
    private async Task<long?> UserOf(HttpContext? http)
    {
        var cookie = http?.Request.Cookies[RoomsFeature.SessionCookie];
        if (cookie is null)
        {
            return null;
        }
        var address = Limits.TooManyRequests.AddressOf(http!);
        if (!server.ShouldLookUp(address, cookie))
        {
            throw new HubException(Limits.TooManyRequests.Message);
        }
        var user = await server.Db.ReadAsync(() =>
        {
            var session = server.Sessions.Find(cookie, "game");
            var now = server.Time.GetUtcNow().ToUnixTimeMilliseconds();
            return session is not null && server.Sessions.Touch(session, now, server.Settings.SessionTimeoutMinutes) ? session.UserId : (long?)null;
        }).ConfigureAwait(false);
        if (user is null)
        {
            server.SessionRefused(address);
        }
        return user;
    }
}
