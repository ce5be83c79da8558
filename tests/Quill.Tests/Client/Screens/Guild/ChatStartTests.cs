/*
 * Walks ChatManager through the first steps of its start, with the test choosing when each reply
 * arrives. StartChat leads to a ChatEntryRequest, and the reply to that moves the state from
 * EntryWait to ChatStart. Holding a reply back until after StopChat shows that an outdated one is
 * ignored.
 */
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
        ChatTestServers.Point();
        chat = new GameObject("chat").AddComponent<ChatManager>();
    }

    public void Dispose()
    {
        // The request list is static and outlives this test, so what is left in it could be taken
        // for a later test's own request.
        foreach (var request in Requests.Requests.Where(r => r is ChatEntryRequest or ChatStartRequest))
            request.Drop();
        host.Dispose();
    }

    /// <summary>
    /// The newest request is last, which matters once a stale one may still be queued. Last throws
    /// on an empty list, so wait for a request first.
    /// </summary>
    private static ChatEntryRequest Asked() => Requests.Requests.OfType<ChatEntryRequest>().Last();

    private static void Answer(ChatEntryRequest request, string key) => ChatTestServers.Answer(request, new ChatEntryResponse { key = key });

    [Fact]
    public void A_reply_that_arrives_after_the_chat_stopped_starts_nothing_and_a_new_start_takes_only_its_own()
    {
        ChatManager.StartChat();
        Assert.True(host.RunUntil(() => Requests.Requests.OfType<ChatEntryRequest>().Any(), 5));
        var stale = Asked();
        ChatManager.StopChat();
        host.Step();
        Answer(stale, "late");
        // These frames give a wrongly accepted reply time to show itself as a changed state or a
        // ChatStartRequest.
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
}
