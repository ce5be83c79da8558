using System.Net;
using System.Text;
using System.Text.Json.Nodes;
using DAXFW.Http;
using Microsoft.AspNetCore.SignalR.Client;
using Quill.Net;
using Quill.Server;
using Quill.Server.Rooms;

namespace Quill.Journeys.Boot;

/// <summary>
/// Another player of a journey's server, on a device of their own: an account of its own, and the game's API and
/// guild chat room reached over the network as that player's client reaches them, with that player's session,
/// key and cookies. The game in the journey keeps the process's network state; this device shares none of it.
/// </summary>
public sealed class SecondDevice : IDisposable
{
    private readonly QuillServer server;
    private readonly HttpClient http;
    private readonly CookieContainer cookies = new();
    private readonly string account;
    private readonly string session;
    private HubConnection? chat;
    private int heardNotifies;

    public SecondDevice(QuillServer server, string name)
    {
        this.server = server;
        var context = server.Context;
        lock (context.Db.Gate)
        {
            var now = context.Time.GetUtcNow().ToUnixTimeMilliseconds();
            var created = context.Accounts.Create(1, now);
            context.Users.CreateStarter(created.UserId, tutorialFinished: true);
            context.Db.Execute("UPDATE users SET user_name = $n WHERE user_id = $u", ("$n", name), ("$u", created.UserId));
            UserId = created.UserId;
            PublicId = context.Accounts.PublicIdOf(created.UserId);
            account = context.Accounts.AccountString(created.UserId)!;
            session = context.Sessions.Start(created.UserId, "game", now);
        }
        var host = new Uri("https://" + server.Address).Host;
        cookies.Add(new Cookie("quill_game_sid", session, ServerRoots.Game, host));
        var handler = new HttpClientHandler
        {
            CookieContainer = cookies,
            ServerCertificateCustomValidationCallback = (_, certificate, _, _) => certificate is not null && DAXFW.Http.Connection.Fingerprint(certificate) == server.Fingerprint,
        };
        http = new HttpClient(handler) { Timeout = TimeSpan.FromSeconds(30) };
        // The device comes home as a started game does, which is what others see as its last login.
        Call<HttpRequest.home.HomeRequest>();
    }

    /// <summary>The row id, for the journey's own checks in the database only.</summary>
    public long UserId { get; }

    /// <summary>The id by which the game knows this player.</summary>
    public int PublicId { get; }

    /// <summary>Notifies heard from the guild's chat room since it was entered.</summary>
    public int HeardNotifies => Volatile.Read(ref heardNotifies);

    private static long counter = Environment.TickCount64;

    /// <summary>
    /// One call of the API as the request record <typeparamref name="TRequest"/> declares it, with its fields by
    /// name (those left out are sent empty): the reply as JSON, its "res_code" zero on success.
    /// </summary>
    public JsonObject Call<TRequest>(params (string Name, object? Value)[] values)
        where TRequest : Request
    {
        var endpoint = Endpoint.Of<TRequest>();
        var form = new StringBuilder();
        foreach (var field in endpoint.Fields)
        {
            var value = values.FirstOrDefault(v => v.Name == field.Name).Value;
            Append(form, field.Name, value switch
            {
                null => field.FieldType == typeof(string) ? "" : "0",
                IFormattable number => number.ToString(null, System.Globalization.CultureInfo.InvariantCulture),
                _ => value.ToString(),
            });
        }
        Append(form, "_tm_", Interlocked.Increment(ref counter).ToString(System.Globalization.CultureInfo.InvariantCulture));
        var text = form.ToString();
        var body = endpoint.Key switch
        {
            KeyKind.None => text,
            KeyKind.Default => "param=" + DAXFW.Http.Connection.Encrypt(text, server.Context.Settings.Keys.DefaultKey, server.Context.Settings.Keys),
            _ => "param=" + DAXFW.Http.Connection.Encrypt(text, account, server.Context.Settings.Keys),
        };
        var root = endpoint.Server switch
        {
            "chat" => ServerRoots.Chat,
            "root" => ServerRoots.Entry,
            _ => ServerRoots.Game,
        };
        using var content = new ByteArrayContent(Encoding.ASCII.GetBytes(body));
        content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue("application/x-www-form-urlencoded");
        using var reply = http.PostAsync($"https://{server.Address}{root}/{endpoint.Path}", content).GetAwaiter().GetResult();
        return (JsonObject)JsonNode.Parse(reply.Content.ReadAsStringAsync().GetAwaiter().GetResult())!;
    }

    /// <summary>The reply's code: zero when the server did what was asked.</summary>
    public static int CodeOf(JsonObject reply) => reply["res_code"]?.GetValue<int>() ?? -1;

    /// <summary>Founds an open guild as the founding form does, with the gold it costs given first; its public id.</summary>
    public int FoundGuild(string name, string comment)
    {
        var db = server.Context.Db;
        lock (db.Gate)
        {
            db.Execute("UPDATE users SET free_gold = free_gold + $g WHERE user_id = $u", ("$g", Quill.Server.Guilds.GuildRules.FoundingGold), ("$u", UserId));
        }
        var founded = Call<HttpRequest.guild.GuildCreateRequest>(("name", name), ("language", 1), ("guild_icon_id", 4000200),
            ("cond_type", (int)QUILL.Server.Define.GameDef.GuildCondType.Free), ("cond_terms", 0), ("comment", comment));
        if (CodeOf(founded) != 0)
            throw new InvalidOperationException("the guild was not founded: " + founded.ToJsonString());
        return founded["guild_data"]!["guild_public_id"]!.GetValue<int>();
    }

    /// <summary>Enters the chat as the game does: an entry key, the chat's own session, then the guild's chat room.</summary>
    public void EnterChat(int guildPublicId)
    {
        var key = Call<HttpRequest.chat.ChatEntryRequest>()["key"]!.GetValue<string>();
        var start = Call<HttpRequest.chat.ChatStartRequest>(("key", key));
        if (CodeOf(start) != 0)
            throw new InvalidOperationException("the chat did not start: " + start.ToJsonString());
        var uri = new Uri($"https://{server.Address}{RoomHub.Path}");
        chat = PinnedRoomHub.Build(uri, session, server.Fingerprint, chat: true);
        chat.On<int>("cmdChatNotify", _ => Interlocked.Increment(ref heardNotifies));
        chat.On<string[], bool[], int[]>("RoomList", (_, _, _) => { });
        chat.StartAsync().GetAwaiter().GetResult();
        if (!chat.InvokeAsync<bool>("JoinRoom", ChatRoomName.Of(guildPublicId), 5).GetAwaiter().GetResult())
            throw new InvalidOperationException("the guild's chat room refused the device");
    }

    /// <summary>Writes in the guild's chat and tells the room, as the send button does.</summary>
    public JsonObject Say(string text, int type = (int)QUILL.Server.Define.GameDef.ChatMessageType.UserMessage)
    {
        var reply = Call<HttpRequest.chat.ChatRequest>(("category", "guild"), ("message", text), ("msg_type", type));
        if (CodeOf(reply) == 0)
            chat?.SendAsync("cmdChatNotify", PublicId).GetAwaiter().GetResult();
        return reply;
    }

    /// <summary>The guild chat's lines as this player reads them.</summary>
    public IReadOnlyList<string> Lines()
    {
        var reply = Call<HttpRequest.chat.ChatRequest>(("category", "guild"));
        return [.. (reply["chat"] as JsonArray ?? []).Select(m => m!["msg"]?.GetValue<string>() ?? "")];
    }

    private static void Append(StringBuilder form, string name, string? value)
    {
        if (form.Length > 0)
            form.Append('&');
        form.Append(DAXFW.Http.Connection.Escape(name)).Append('=').Append(DAXFW.Http.Connection.Escape(value));
    }

    public void Dispose()
    {
        chat?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        http.Dispose();
    }
}
