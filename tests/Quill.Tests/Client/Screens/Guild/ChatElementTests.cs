/*
 * Turns hand-built server records into chat elements through ChatElementFactory.Create and checks
 * the subtype, the fields and the flags that come out. Record supplies a plain record, and a test
 * overrides only the parts it is about: type, body, value, uid, time or category. The last theory
 * leaves the factory aside and checks which message types a ChatShowSelection lets through.
 */
using HttpRequest.chat;
using Quill.Chat;
using QUILL.Server.Define;

namespace Quill.Tests.Client.Screens.Guild;

public sealed class ChatElementTests
{
    /// <summary>
    /// The default time of 1000 keeps a record clear of the zero-time check that can hold a line
    /// back, so a test of that check has to overwrite msg_ts.
    /// </summary>
    private static SCChatData Record(int type, string msg, long value = 0, long uid = 41) =>
        new() { uid = uid, msg_type = type, msg = msg, msg_value = value, msg_ts = 1000, user_public_id = 123456789, user_name = "Ann" };

    [Fact]
    public void A_kind_outside_the_known_ones_is_a_system_notice_read_from_its_body_with_its_kind_from_the_value()
    {
        // The value 2 becomes GuildRelease. The body gives only the target's name, so the missing
        // id and order name come out as 0 and an empty string, and the unknown "extra" array is
        // ignored.
        var element = Assert.IsType<ChatElementSystemMessage>(ChatElementFactory.Create(Record(7, """{"target_user_name":"Bob","extra":[1,2]}""", value: 2), 0));
        Assert.Equal(("Bob", 0, "", GameDef.ChatSystemMsgType.GuildRelease), (element.TargetUserName, element.TargetUserId, element.OrderUserName, element.SystemMessageType));
    }

    [Theory]
    [InlineData(0, "plain text")]
    [InlineData(3, "")]
    [InlineData(6, "[1,2]")]
    [InlineData(5, "{\"room_name\":")]
    public void A_structured_body_that_is_not_a_json_object_is_a_format_error_naming_the_record(int type, string body)
    {
        var error = Assert.Throws<ChatFormatException>(() => ChatElementFactory.Create(Record(type, body, value: 77, uid: 9001), 0));
        // ChatId is the record's uid and Message is its msg_value, so the broken body is not what
        // these two parts show. A type with a name in the enum is expected by that name, and one
        // without a name as 7, whatever number the record carried.
        Assert.Contains("ChatId:9001", error.Message, StringComparison.Ordinal);
        Assert.Contains("Message:77", error.Message, StringComparison.Ordinal);
        Assert.Contains("MessageType:" + (Enum.IsDefined((GameDef.ChatMessageType)type) ? ((GameDef.ChatMessageType)type).ToString() : "7"), error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Lines_keep_their_text_replays_their_players_and_card_requests_from_the_chat_make_no_entry()
    {
        Assert.Equal("<b>hi</b>", Assert.IsType<ChatElementUserMessage>(ChatElementFactory.Create(Record(1, "<b>hi</b>"), 0)).Message);
        var replay = Assert.IsType<ChatElementReplay>(ChatElementFactory.Create(Record(6, """{"pvp_battle_id":55,"pvp_type":2,"chat_replay_type":2,"left_user_name":"A","right_user_name":"B"}"""), 0));
        Assert.Equal((55L, 2, GameDef.ChatReplayType.Auto, "A", "B", ""), (replay.BattleId, replay.BattleType, replay.ChatReplayType, replay.LeftUserName, replay.RightUserName, replay.ShareMessage));
        // Create returns null here instead of throwing, so its callers must expect a null element.
        Assert.Null(ChatElementFactory.Create(Record(4, """{"uniq_key":"x"}"""), 0));
    }

    [Theory]
    [InlineData(0, "s", true)]
    [InlineData(1000, "s", false)]
    [InlineData(0, "g", false)]
    [InlineData(0, null, false)]
    public void A_record_without_a_time_in_the_category_s_is_held_back_for_its_words(long time, string? category, bool held)
    {
        var record = Record(1, "hi");
        (record.msg_ts, record.category) = (time, category);
        // Both conditions are needed: time 0 with category "s" is held, while 1000 with "s", or 0
        // with "g" or null, is not.
        var element = ChatElementFactory.Create(record, 0)!;
        Assert.Equal(held, element.IsNgWord);
        // A newer record of the same entry decides again.
        record.msg_ts = 5;
        // Only the time changes and the category stays, so in the first row the flag goes from
        // true to false because Update works it out again.
        element.Update(record);
        Assert.False(element.IsNgWord);
    }

    [Fact]
    public void The_debug_line_names_every_common_field()
    {
        var record = Record(1, "hi");
        record.category = "g";
        var element = ChatElementFactory.Create(record, 0)!;
        element.NeedDelete = true;
        Assert.Equal("ChatElement Id:41 Cat:g Type:UserMessage UserId:123456789 Time:1000 Msg:hi Del:True", element.ToString());
    }

    /// <summary>
    /// Replay needs the SharedReplay flag, and GuildMessage passes with Message alone. UserMessage
    /// and CardRequest are refused even with both flags set.
    /// </summary>
    [Theory]
    [InlineData(ChatShowSelection.Message, GameDef.ChatMessageType.GuildMessage, true)]
    [InlineData(ChatShowSelection.Message, GameDef.ChatMessageType.Replay, false)]
    [InlineData(ChatShowSelection.SharedReplay | ChatShowSelection.Message, GameDef.ChatMessageType.Replay, true)]
    [InlineData(ChatShowSelection.SharedReplay | ChatShowSelection.Message, GameDef.ChatMessageType.UserMessage, false)]
    [InlineData(ChatShowSelection.SharedReplay | ChatShowSelection.Message, GameDef.ChatMessageType.CardRequest, false)]
    public void The_selection_passes_only_replays_and_guild_messages(ChatShowSelection selection, GameDef.ChatMessageType type, bool passes) =>
        Assert.Equal(passes, selection.SelectedMessageType(type));
}
