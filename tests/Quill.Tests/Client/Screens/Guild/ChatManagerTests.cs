/*
 * Feeds entries and deletion ids straight into ChatManager.AddMessage, without a server, and
 * checks the resulting lists and events. The constructor puts the manager on a headless host,
 * lowers its capacity and counts both events. xUnit builds a new instance for each test, so the
 * counts start at zero.
 */
using HttpRequest.chat;
using Quill.Chat;
using Quill.Engine;

namespace Quill.Tests.Client.Screens.Guild;

/// <summary>How a reply's entries and deletions go into the chat's lists.</summary>
public sealed class ChatManagerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly ChatManager chat;
    private int updates;
    private int initials;

    public ChatManagerTests()
    {
        chat = new GameObject("chat").AddComponent<ChatManager>();
        chat.m_MessageCapacity = 5;
        chat.OnMessageUpdated += () => updates++;
        chat.OnInitialChatUpdate += () => initials++;
    }

    public void Dispose() => host.Dispose();

    private static SCChatData Line(long uid, string text = "hi") => new() { uid = uid, msg_type = 1, msg = text, msg_ts = uid * 10 };

    [Fact]
    public void A_reply_that_repeats_the_last_single_entry_is_no_news_but_its_deletion_is()
    {
        chat.AddMessage([Line(1)], []);
        chat.AddMessage([Line(1)], []);
        Assert.Equal((1, 1), (updates, initials));
        // Id 99 matches no entry and does no harm. Deleting 1 only marks the entry, which stays in
        // the list, and this still raises an update.
        chat.AddMessage([], [1, 99]);
        Assert.Equal(2, updates);
        Assert.True(chat.MessageList.Single().NeedDelete);
        Assert.Single(chat.MessageNewArrivalsList);
        // Refilled in place, not added twice.
        chat.AddMessage([Line(1, "edited"), Line(2)], []);
        Assert.Equal(["edited", "hi"], chat.MessageList.Select(e => e.Message));
    }

    [Fact]
    public void Past_its_capacity_the_oldest_entries_leave_and_an_unreadable_record_leaves_the_rest_standing()
    {
        // Seven lines against a capacity of 5 push out 1 and 2, which can then no longer be looked
        // up by id.
        chat.AddMessage([.. Enumerable.Range(1, 7).Select(i => Line(i))], []);
        Assert.Equal([3L, 4, 5, 6, 7], chat.MessageList.Select(e => e.ChatId));
        Assert.False(chat.TryGetMessage<ChatElement>(1, out _));
        Assert.True(chat.TryGetMessage<ChatElementUserMessage>(7, out var seven) && seven is not null);
        // The id exists, but the lookup also fails when the entry is of another type.
        Assert.False(chat.TryGetMessage<ChatElementReplay>(7, out _));

        chat.AddMessage([new SCChatData { uid = 20, msg_type = 6, msg = "not json" }, Line(21)], []);
        Assert.Equal(21, chat.MessageList[^1].ChatId);
        Assert.DoesNotContain(chat.MessageList, e => e.ChatId == 20);
    }
}
