using HttpRequest.chat;
using Quill.Chat;
using Quill.Engine;
using Quill.Tests.Client.Net;
using Requests = DAXFW.Http.Manager;

namespace Quill.Tests.Client.Screens.Guild;

/// <summary>
/// The polls that a mate's notices bring, against a chat server played by the test: a notice brings an early poll and
/// a second one before it goes out one more right after it, a notice while a poll is on its way brings one more after
/// it, and a flood of notices brings no more polls than the chat server takes from one player.
/// </summary>
[Collection(NetCollection.Name)]
public sealed class ChatNoticePollTests : IDisposable
{
    private const int Mate = 42;

    private readonly HeadlessHost host = new();
    private readonly ChatManager chat;
    private readonly HashSet<DAXFW.Http.Request> answered = [];

    public ChatNoticePollTests()
    {
        ChatTestServers.Point();
        // The chat is a singleton of the process: one that an earlier test left behind would take this one's place;
        // the calls such a test left in the queue are not this chat's.
        EngineObject.DestroyImmediate(ChatManager.Instance?.GameObject);
        answered.UnionWith(Requests.Requests);
        chat = new GameObject("chat").AddComponent<ChatManager>();
        ChatManager.StartChat();
        Assert.True(host.RunUntil(() => Pending<ChatEntryRequest>() is not null, 5));
        Answer(Pending<ChatEntryRequest>()!, new ChatEntryResponse { key = "key" });
        Assert.True(host.RunUntil(() => Pending<ChatStartRequest>() is not null, 5));
        Answer(Pending<ChatStartRequest>()!, new ChatStartResponse { room = [new SCChatRoom { category = "guild", channel = 1 }] });
        // The first poll after the start, answered; from now on the chat polls only at its interval unless told.
        Assert.True(host.RunUntil(() => Pending<ChatRequest>() is not null, 5));
        Answer(Pending<ChatRequest>()!, Reply());
    }

    public void Dispose()
    {
        ChatManager.StopChat();
        host.Step();
        foreach (var request in Requests.Requests)
            request.Drop();
        EngineObject.DestroyImmediate(chat.GameObject);
        host.Dispose();
    }

    private static ChatResponse Reply() => new() { interval = 10, chat = [], del_id_list = [] };

    private T? Pending<T>()
        where T : DAXFW.Http.Request => Requests.Requests.OfType<T>().FirstOrDefault(r => !answered.Contains(r));

    private void Answer(DAXFW.Http.Request request, DAXFW.Http.Response reply)
    {
        answered.Add(request);
        ChatTestServers.Answer(request, reply);
    }

    private void Hear() => ((IChatVarkelConnectorReceiver)chat).OnReceiveVarkelNotify(Mate);

    // Runs the game for a while, answering each poll a frame after it is sent; the polls it sent meanwhile.
    private int PollsWithin(double seconds, Action? everyFrame = null)
    {
        var polls = 0;
        var end = Time.TimeSinceStart + seconds;
        while (Time.TimeSinceStart < end)
        {
            everyFrame?.Invoke();
            host.Step();
            if (Pending<ChatRequest>() is { } poll)
            {
                polls++;
                Answer(poll, Reply());
            }
        }
        return polls;
    }

    [Fact]
    public void Notices_bring_an_early_poll_and_one_more_after_it_and_one_more_for_those_while_a_poll_is_on_its_way()
    {
        // A donation's two notices, the server's and the donor's own, a moment apart: the early poll and the one
        // reserved after it.
        Hear();
        host.Step(3);
        Hear();
        Assert.Equal(2, PollsWithin(4));
        // A third before the first poll went out still brings no more than those two.
        Hear();
        Hear();
        Hear();
        Assert.Equal(2, PollsWithin(4));

        // The regular poll, at the reply's interval, may have been answered before the line that a notice is of:
        // one notice heard while it is on its way brings a poll after it.
        Assert.True(host.RunUntil(() => Pending<ChatRequest>() is not null, 15));
        var regular = Pending<ChatRequest>()!;
        Hear();
        Answer(regular, Reply());
        Assert.Equal(1, PollsWithin(4));

        // A notice every frame for ten seconds: one poll a second at most, below the two a second that the chat
        // server takes from a player.
        var polls = PollsWithin(10, Hear);
        Assert.InRange(polls, 5, 1 + (int)(10 / ChatManager.MANUAL_INTERVAL));
        Assert.True(1 / ChatManager.MANUAL_INTERVAL < Quill.Server.Chat.ChatEndpoints.PollsPerSecond);
    }
}
