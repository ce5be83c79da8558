using System.Globalization;
using System.Text.Json;
using HttpRequest.chat;
using HttpRequest.guild;
using Microsoft.AspNetCore.SignalR.Client;
using Quill.Chat;
using Quill.Net;
using QUILL.Server.Define;

namespace Quill.Bench.Club;

/// <summary>
/// One member's guild chat and card requests, as the chat's state machine runs them: the entry key, the chat
/// server's start, the guild's chat room on the room connection, polls at the reply's interval (ten times longer
/// while the room is connected, one second after a mate's notice), lines written and told to the room, and the
/// guild's card requests reloaded whenever a poll shows a newer one.
/// </summary>
public sealed class ClubChat(ClubPlayer player, ClubWire wire, ChatLedger ledger, string address, bool watched) : IAsyncDisposable
{
    /// <summary>How often the member's chat looks whether a poll is due, as the game looks every frame.</summary>
    public static readonly TimeSpan Step = TimeSpan.FromMilliseconds(100);

    private readonly System.Random draw = new(player.Index * 104729 + 3);
    private readonly Dictionary<string, (int Owner, long Id, int Card, int Given, int Max)> requests = new(StringComparer.Ordinal);
    private readonly HashSet<string> given = new(StringComparer.Ordinal);
    private readonly HashSet<int> unaskable = [];
    private readonly SemaphoreSlim roomTurn = new(1, 1);
    private HubConnection? room;
    private bool started;
    private bool away;
    private ChatLedger.Reader? reader;
    private double lastAccess;
    private int serverInterval;
    private int retries;
    private bool forced;
    private long requestsTime;
    private long requestBlockedUntilMs;
    private int lines;
    private bool reloading;

    /// <summary>While the member plays a battle its chat does not poll.</summary>
    public bool Paused { get; set; }

    /// <summary>Whether the chat has started: entry, start and, if it could be reached, the chat room.</summary>
    public bool Opened { get; private set; }

    // The entry, the start and the chat room; false when the chat server did not let the member in.
    private async Task<bool> Open()
    {
        if (await wire.Call<ChatEntryRequest>(player, "chat_entry") is not { } entry)
        {
            return false;
        }
        var key = entry.GetProperty("key").GetString() ?? "";
        if (await wire.Call<ChatStartRequest>(player, "chat_start", (nameof(ChatStartRequest.key), key)) is not { } start || start.GetProperty("room").GetArrayLength() == 0)
        {
            return false;
        }
        reader ??= watched ? ledger.Watch(player.Guild) : null;
        started = true;
        await roomTurn.WaitAsync();
        try
        {
            if (room is not null)
            {
                await room.DisposeAsync();
                room = null;
            }
            if (!away)
            {
                await JoinRoom();
            }
        }
        finally
        {
            roomTurn.Release();
        }
        // The start asks for the first poll at once.
        forced = true;
        lastAccess = wire.Now;
        return true;
    }

    /// <summary>
    /// The game holds one room connection: matched to a battle, it leaves the chat room for the battle's, and its
    /// chat rests until home shows again.
    /// </summary>
    public async Task LeaveForBattle()
    {
        await roomTurn.WaitAsync();
        try
        {
            (away, Paused) = (true, true);
            if (room is not null)
            {
                await room.DisposeAsync();
                room = null;
            }
        }
        finally
        {
            roomTurn.Release();
        }
    }

    /// <summary>Home again after a battle: the chat goes on and joins its room anew, as home's return does.</summary>
    public async Task ComeHome()
    {
        await roomTurn.WaitAsync();
        try
        {
            if (!away)
            {
                return;
            }
            (away, Paused) = (false, false);
            if (started)
            {
                await JoinRoom(rejoin: true);
            }
        }
        finally
        {
            roomTurn.Release();
        }
    }

    private async Task JoinRoom(bool rejoin = false)
    {
        var sent = wire.Now;
        var outcome = CallOutcome.Failed;
        try
        {
            var hub = room = ClubRoom.Open(player, wire, address, chat: true);
            hub.On<int>(nameof(IRoomGame.cmdChatNotify), sender =>
            {
                if (sender != player.PublicId)
                {
                    forced = true;
                    lastAccess = wire.Now;
                }
            });
            // A connection that came back is a new one to the room server, which seats it in no chat room.
            hub.Reconnected += _ => hub.InvokeAsync<bool>(nameof(IRoomHub.JoinRoom), ChatRoomName.Of(player.GuildPublicId), (int)Relm.ConType.Chat);
            await hub.StartAsync();
            outcome = await hub.InvokeAsync<bool>(nameof(IRoomHub.JoinRoom), ChatRoomName.Of(player.GuildPublicId), (int)Relm.ConType.Chat)
                ? CallOutcome.Answered
                : CallOutcome.Refused;
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException or Microsoft.AspNetCore.SignalR.HubException or System.Net.WebSockets.WebSocketException or OperationCanceledException)
        {
            outcome = CallOutcome.Failed;
        }
        wire.Log.Add(rejoin ? "chat_room_rejoin" : "chat_room_join", sent, (wire.Now - sent) * 1000, outcome);
    }

    private bool RoomConnected => room is { State: HubConnectionState.Connected };

    /// <summary>
    /// Starts the chat, then polls whenever one is due until the run stops. As the chat's state machine does, a
    /// failed start is tried again after the error interval, and a poll that fails more than the retry times in a
    /// row starts the chat over from its entry.
    /// </summary>
    public async Task Run(CancellationToken stop)
    {
        try
        {
            while (!stop.IsCancellationRequested)
            {
                if (!Opened)
                {
                    Opened = await Open();
                    if (!Opened)
                    {
                        await Task.Delay(TimeSpan.FromSeconds(ChatManager.ERROR_INTERVAL), stop);
                    }
                    continue;
                }
                await Task.Delay(Step, stop);
                if (Paused || wire.Now - lastAccess <= Due)
                {
                    continue;
                }
                lastAccess = wire.Now;
                forced = false;
                if (await Get("chat_poll", ""))
                {
                    retries = 0;
                }
                else if (++retries > ChatManager.RETRY_TIMES)
                {
                    (retries, Opened) = (0, false);
                }
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    // The pause before the next poll: a second when asked for at once, else the reply's interval (ten times over
    // while the chat room is connected), and before any reply the error or the message interval.
    private double Due =>
        forced ? ChatManager.MANUAL_INTERVAL
        : serverInterval > 0 ? serverInterval * (RoomConnected ? ChatManager.VARKEL_INTERVAL_MULTIPLIER : 1)
        : retries > 0 ? ChatManager.ERROR_INTERVAL : ChatManager.MESSAGE_INTERVAL;

    /// <summary>One last poll after every line has been answered, as opening the chat again would ask.</summary>
    public Task Settle() => reader?.Since is null ? Task.CompletedTask : Get("chat_last_poll", "");

    /// <summary>Writes a line and tells the room; the reply brings every line since the newest held.</summary>
    public async Task Post()
    {
        var text = string.Create(CultureInfo.InvariantCulture, $"{ClubPlayer.LineMark}{player.Index} {++lines}");
        var sent = wire.Now;
        if (await Get("chat_post", text))
        {
            ledger.Acknowledged(text, player.Guild, sent);
            await Notify();
        }
    }

    // The notice is sent and not answered: it has no latency of its own, only the mates' early polls that it brings.
    private async Task Notify()
    {
        if (RoomConnected)
        {
            try
            {
                await room!.SendAsync(nameof(IRoomHub.cmdChatNotify), player.PublicId);
            }
            catch (Exception e) when (e is IOException or InvalidOperationException or System.Net.WebSockets.WebSocketException)
            {
                wire.Log.Add("chat_notify", wire.Now, 0, CallOutcome.Failed);
            }
        }
    }

    private async Task<bool> Get(string kind, string text)
    {
        var reply = await wire.Call<ChatRequest>(player, kind,
            (nameof(ChatRequest.category), Quill.Server.Chat.ChatEndpoints.Category), (nameof(ChatRequest.channel), Quill.Server.Chat.ChatEndpoints.Channel),
            (nameof(ChatRequest.message), text), (nameof(ChatRequest.msg_type), text.Length == 0 ? 0 : (int)GameDef.ChatMessageType.UserMessage),
            (nameof(ChatRequest.req_time), reader?.NewestTime ?? 0));
        if (reply is not { } body)
        {
            return false;
        }
        serverInterval = body.GetProperty("interval").GetInt32();
        if (reader is not null && body.TryGetProperty("chat", out var chat) && chat.ValueKind == JsonValueKind.Array)
        {
            reader.Merge(chat.EnumerateArray()
                .Select(l => (Id: l.GetProperty("uid").GetInt64(), Time: l.GetProperty("msg_ts").GetInt64(), Text: l.GetProperty("msg").GetString() ?? ""))
                .Where(l => l.Text.StartsWith(ClubPlayer.LineMark, StringComparison.Ordinal)), wire.Now);
        }
        if (body.TryGetProperty("last_card_req_time", out var newest) && newest.GetInt64() > requestsTime)
        {
            requestsTime = newest.GetInt64();
            _ = ReloadRequests();
        }
        return true;
    }

    // At most one reload of the guild's card requests is on its way at a time.
    private async Task ReloadRequests()
    {
        if (reloading)
        {
            return;
        }
        reloading = true;
        var reply = await wire.Call<CardRequestListRequest>(player, "card_request_list", (nameof(CardRequestListRequest.guild_public_id), player.GuildPublicId));
        reloading = false;
        if (reply is { } body)
        {
            Keep(body);
        }
    }

    private void Keep(JsonElement body)
    {
        if (!body.TryGetProperty("card_req_data_list", out var list) || list.ValueKind != JsonValueKind.Array)
        {
            return;
        }
        lock (requests)
        {
            requests.Clear();
            foreach (var r in list.EnumerateArray())
            {
                var (owner, id) = (r.GetProperty("user_public_id").GetInt32(), r.GetProperty("card_req_id").GetInt64());
                requests[$"{owner}:{id}"] = (owner, id, r.GetProperty("card_id").GetInt32(), r.GetProperty("donated_num").GetInt32(), r.GetProperty("donated_max").GetInt32());
            }
        }
    }

    /// <summary>
    /// Asks the guild for copies of a card the player holds, unless the last request's wait is still running. The
    /// request page offers only the cards that the rank lets a player ask for; the bench learns them from refusals.
    /// </summary>
    public async Task AskForCard()
    {
        var nowMs = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        var open = player.Cards.Where(c => !unaskable.Contains(c)).ToList();
        if (nowMs < requestBlockedUntilMs || open.Count == 0)
        {
            return;
        }
        var card = open[draw.Next(open.Count)];
        var reply = await wire.Call<CardRequestRequest>(player, "card_request", (nameof(CardRequestRequest.card_id), card));
        if (reply is { } body)
        {
            requestBlockedUntilMs = body.GetProperty("card_req_continue_ts").GetInt64();
            Keep(body);
            await Notify();
        }
        else
        {
            unaskable.Add(card);
        }
    }

    /// <summary>Gives one copy to a mate's open request for a card the player holds and has not given to yet.</summary>
    public async Task GiveCard()
    {
        (int Owner, long Id, int Card, int Given, int Max) pick;
        lock (requests)
        {
            var open = requests.Where(r => r.Value.Owner != player.PublicId && r.Value.Given < r.Value.Max && !given.Contains(r.Key) && player.Cards.Contains(r.Value.Card)).ToList();
            if (open.Count == 0)
            {
                return;
            }
            var chosen = open[draw.Next(open.Count)];
            given.Add(chosen.Key);
            pick = chosen.Value;
        }
        var reply = await wire.Call<CardDonateRequest>(player, "card_donate", (nameof(CardDonateRequest.req_user_public_id), pick.Owner),
            (nameof(CardDonateRequest.card_req_id), pick.Id), (nameof(CardDonateRequest.donate_num), 1));
        if (reply is { } body)
        {
            Keep(body);
            await Notify();
        }
        // The card request page fetches the list again after every donation.
        await ReloadRequests();
    }

    public async ValueTask DisposeAsync()
    {
        if (room is not null)
        {
            await room.DisposeAsync();
        }
        roomTurn.Dispose();
    }
}
