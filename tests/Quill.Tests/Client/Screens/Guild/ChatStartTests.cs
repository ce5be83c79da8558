using HttpRequest.chat;
using Quill.Chat;
using Quill.Engine;
using Quill.Tests.Client.Net;
using Requests = DAXFW.Http.Manager;

namespace Quill.Tests.Client.Screens.Guild;

/// <summary>The chat's start against replies that come late: nothing here answers until the test does.</summary>
[Collection(NetCollection.Name)]
public sealed class ChatStartTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly ChatManager chat;

    public ChatStartTests()
    {
        foreach (var server in new[] { "sim", "chat" })
        {
            Requests.SetServerRoot(server, $"https://{server}.test/");
            Requests.SetUserAgent(server, "test");
        }
        chat = new GameObject("chat").AddComponent<ChatManager>();
    }

    public void Dispose()
    {
        ChatManager.StopChat();
        foreach (var request in Requests.Requests.Where(r => r is ChatEntryRequest or ChatStartRequest or ChatRequest).ToArray())
            request.Drop();
        // Dropped records leave the queue at its next step, before the next test looks at it.
        Requests.Update(0f);
        // The chat is the process's one: the next test's own takes its place only once this one is gone.
        EngineObject.DestroyImmediate(chat.GameObject);
        host.Dispose();
    }

    private static ChatEntryRequest Asked() => Requests.Requests.OfType<ChatEntryRequest>().Last();

    private static void Answer(ChatEntryRequest request, string key)
    {
        foreach (var handle in request.onSuccess.ToArray())
            handle(new ChatEntryResponse { key = key });
    }

    [Fact]
    public void A_reply_that_arrives_after_the_chat_stopped_starts_nothing_and_a_new_start_takes_only_its_own()
    {
        ChatManager.StartChat();
        Assert.True(host.RunUntil(() => Requests.Requests.OfType<ChatEntryRequest>().Any(), 5));
        var stale = Asked();
        ChatManager.StopChat();
        host.Step();
        Answer(stale, "late");
        host.Step(90);
        Assert.Equal(ChatManager.State.None, chat.CurrentState);
        Assert.DoesNotContain(Requests.Requests, r => r is ChatStartRequest);

        // Started again, the old reply still comes too late; the new one goes on to the start.
        ChatManager.StartChat();
        Assert.True(host.RunUntil(() => Asked() != stale, 5));
        var current = Asked();
        Answer(stale, "late");
        Assert.Equal(ChatManager.State.EntryWait, chat.CurrentState);
        Answer(current, "fresh");
        Assert.Equal(ChatManager.State.ChatStart, chat.CurrentState);
    }

    private static void Reply<T>(T request, DAXFW.Http.Response response)
        where T : DAXFW.Http.Request
    {
        foreach (var handle in request.onSuccess.ToArray())
            handle(response);
    }

    // A donation's room hears two notices at once, the server's and the donor's: a mate's chat polls early once for
    // both, and a notice that comes while that poll is on its way still brings one more.
    [Fact]
    public void Notices_that_come_together_bring_one_early_poll()
    {
        ChatManager.StartChat();
        Assert.True(host.RunUntil(() => Requests.Requests.OfType<ChatEntryRequest>().Any(), 5));
        Answer(Asked(), "key");
        Assert.True(host.RunUntil(() => Requests.Requests.OfType<ChatStartRequest>().Any(), 5));
        Reply(Requests.Requests.OfType<ChatStartRequest>().Last(), new ChatStartResponse { room = [new SCChatRoom { category = "guild", channel = 1 }] });
        var polls = new List<ChatRequest>();
        bool NextPoll() => Requests.Requests.OfType<ChatRequest>().LastOrDefault() is { } last && !polls.Contains(last) && Add(last);
        bool Add(ChatRequest poll)
        {
            polls.Add(poll);
            return true;
        }
        Assert.True(host.RunUntil(NextPoll, 5));
        Reply(polls[^1], new ChatResponse { interval = 30 });

        var notified = (IChatVarkelConnectorReceiver)chat;
        notified.OnReceiveVarkelNotify(901);
        host.Step(6);
        notified.OnReceiveVarkelNotify(902);
        Assert.True(host.RunUntil(NextPoll, 5));
        Reply(polls[^1], new ChatResponse { interval = 30 });
        host.RunFor(3);
        Assert.False(NextPoll());

        notified.OnReceiveVarkelNotify(903);
        Assert.True(host.RunUntil(NextPoll, 5));
        notified.OnReceiveVarkelNotify(904);
        Reply(polls[^1], new ChatResponse { interval = 30 });
        Assert.True(host.RunUntil(NextPoll, 5));
        Reply(polls[^1], new ChatResponse { interval = 30 });
        host.RunFor(3);
        Assert.False(NextPoll());
        Assert.Equal(4, polls.Count);
    }
}
