/*
 * Plays players of the shared social world against the server and checks two things after each
 * flood or forged text: the reply codes, and the rows or whole-database Digest left behind. The
 * budget tests send calls one after another without moving the test clock, so nothing is earned
 * back until Clock.Advance says so, and their expected counts come from the endpoints' own
 * constants. The text tests take a working call from SocialCalls.All, swap one field and send the
 * rest as it was. Order matters throughout: a baseline is read after the setup that writes and
 * before the calls under test.
 */
using HttpRequest.chat;
using HttpRequest.friend;
using HttpRequest.guild;
using HttpRequest.pvp;
using HttpRequest.ranking;
using Quill.Server.Chat;
using Quill.Server.Guilds;
using Quill.Server.Rankings;
using Quill.Server.Search;
using QUILL.Server.Define;

namespace Quill.Tests.Server.Social;

/// <summary>
/// A changed client at the wire: floods of lines, shares, ranking reads and searches stop at their budgets while the
/// others' calls go on, a search reaches no further than its first page however it is paged, a viewer counts once,
/// and what players write for others shows something, keeps its order and says no refused word however written.
/// </summary>
public sealed class FloodAndDeceitTests : SocialWorld
{
    protected override bool SpeaksWireOnly => true;

    /// <summary>
    /// The same call both writes and reads: with words in it the tests use it to post a line to the
    /// guild, and with an empty text as a poll whose reply lists the guild's lines.
    /// </summary>
    private static (string, string)[] Line(string text) =>
        [("category", "guild"), ("channel", "1"), ("message", text), ("msg_type", "1"), ("req_time", "0")];

    /// <summary>
    /// Counts rows rather than replies, so a refused line that was stored all the same would show
    /// as one too many. The type is the one that Line sends.
    /// </summary>
    private long Lines(string who) => Number("SELECT count(*) FROM chat_messages WHERE user_id = $u AND msg_type = 1", ("$u", this[who].UserId));

    /// <summary>
    /// The codes fall into three bands by position, since each call is awaited before the next: the
    /// first PostBurst calls pass, those up to PollBurst are too soon, and the rest must wait. A
    /// line past the posting budget still draws on the budget of all chat calls, which is why the
    /// second band ends.
    /// </summary>
    [Fact]
    public async Task A_flood_of_lines_stops_at_the_posting_budget_while_a_mates_line_goes_through()
    {
        // The match that Ann called while the world was made was a line of hers too: her budget is whole again first.
        server.Clock.Advance(TimeSpan.FromSeconds(ChatEndpoints.PostBurst / ChatEndpoints.PostsPerSecond));
        // Fifty has to reach past PollBurst: with fewer calls the middle band would come up short,
        // and the check on the last band would run over an empty list and pass without testing
        // anything.
        var codes = new List<int>();
        for (var i = 0; i < 50; i++)
            codes.Add((await this["ann"].Send<ChatRequest>(Line("spam " + Text(i)))).Code);
        Assert.Equal(ChatEndpoints.PostBurst, codes.Count(c => c == 0));
        // Past the lines' budget a line is refused as too soon; past the budget of all chat calls, as a call to wait.
        Assert.Equal(ChatEndpoints.PollBurst - ChatEndpoints.PostBurst, codes.Count(c => c == ResCode.CHAT_CANNOT_CONTINUOUS_SPEECH));
        Assert.All(codes.Skip(ChatEndpoints.PollBurst), c => Assert.Equal(ResCode.CHAT_PLEASE_WAIT, c));
        Assert.Equal(ChatEndpoints.PostBurst, Lines("ann"));

        // Bob's line is posted and his poll brings it beside Ann's few.
        Assert.Equal(0, (await this["bob"].Send<ChatRequest>(Line("real line"))).Code);
        var poll = await this["bob"].Send<ChatRequest>(Line(""));
        var shown = poll.Body.GetProperty("chat").EnumerateArray().Select(m => m.GetProperty("msg").GetString()).ToList();
        Assert.Contains("real line", shown);
        // An exact count, so an accepted line missing from Bob's poll fails here as surely as a
        // refused one that reached him.
        Assert.Equal(ChatEndpoints.PostBurst, shown.Count(m => m!.StartsWith("spam", StringComparison.Ordinal)));

        // A second later Ann may write one more; polls, too, have a budget.
        server.Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(0, (await this["ann"].Send<ChatRequest>(Line("one more"))).Code);
        // The number of polls that pass is not pinned, because this budget does not start full:
        // the flood emptied it, one second earned a part back and the line just sent drew on it.
        // So the first poll must pass and, among twice PollBurst polls, at least one must be told
        // to wait.
        var polls = new List<int>();
        for (var i = 0; i < 2 * ChatEndpoints.PollBurst; i++)
            polls.Add((await this["ann"].Send<ChatRequest>(Line(""))).Code);
        Assert.Contains(ResCode.CHAT_PLEASE_WAIT, polls);
        Assert.Equal(0, polls[0]);
    }

    /// <summary>
    /// Three loops, each by a different road to a line in the guild's chat: membership, posts and
    /// called matches. Each loop reads the count of its line type first, since the lines already
    /// there would otherwise be taken for its own.
    /// </summary>
    [Fact]
    public async Task Joining_and_leaving_in_a_loop_changing_a_post_or_calling_a_match_again_writes_lines_only_within_budgets()
    {
        // Hides the class's own Lines inside this test: it counts by guild and type, whoever wrote
        // the line, because here the lines come from several players. The inner query turns the
        // public id into the row id that chat_messages keeps.
        long Lines(GameDef.ChatMessageType type) => Number(
            "SELECT count(*) FROM chat_messages WHERE guild_id = (SELECT guild_id FROM guilds WHERE public_id = $g) AND msg_type = $t",
            ("$g", WolvesId), ("$t", (int)type));
        (string, string)[] wolves = [("guild_public_id", Text(WolvesId))];
        var joinLines = Lines(GameDef.ChatMessageType.SystemMessage);
        var joins = new List<int>();
        for (var i = 0; i < 10; i++)
        {
            // Only the join's code is kept. Once joins are refused Dan is outside the guild, and
            // the release that follows has nothing to undo.
            joins.Add((await this["dan"].Send<GuildRequestRequest>(wolves)).Code);
            await this["dan"].Send<GuildReleaseRequest>(wolves);
        }
        Assert.Equal(GuildEndpoints.JoinBurst, joins.Count(c => c == 0));
        Assert.All(joins.Skip(GuildEndpoints.JoinBurst), c => Assert.Equal(ResCode.GUILD_OFFER_CANNOT_REQUEST, c));
        // An accepted round writes two lines, one for the join and one for the leave, so a
        // JoinBurst of 3 would add 6. A refused join and the release after it must add none.
        Assert.Equal(joinLines + 2 * GuildEndpoints.JoinBurst, Lines(GameDef.ChatMessageType.SystemMessage));
        // Another player joins at once, and the churner again once a join is earned back.
        Assert.Equal(0, (await this["eve"].Send<GuildRequestRequest>(wolves)).Code);
        // One divided by the rate is the time that earns a single join: at 0.1 joins a second it
        // would be ten seconds.
        server.Clock.Advance(TimeSpan.FromSeconds(1 / GuildEndpoints.JoinsPerSecond));
        Assert.Equal(0, (await this["dan"].Send<GuildRequestRequest>(wolves)).Code);

        // A leader raising and lowering a member in a loop writes a line a change, within the posting budget.
        server.Clock.Advance(TimeSpan.FromSeconds(ChatEndpoints.PostBurst / ChatEndpoints.PostsPerSecond));
        // Read only now, because Eve's join and Dan's last one have just added lines of this same
        // type.
        var postLines = Lines(GameDef.ChatMessageType.SystemMessage);
        (string, string)[] bob = [("guild_public_id", Text(WolvesId)), ("friend_code", Text(this["bob"].PublicId))];
        // Twenty calls in pairs, raising Bob and lowering him again, so that while the budget
        // lasts each call is a real change of post and writes its line.
        var changes = new List<int>();
        for (var i = 0; i < 10; i++)
        {
            changes.Add((await this["ann"].Send<GuildPostPromoteRequest>(bob)).Code);
            changes.Add((await this["ann"].Send<GuildPostDemoteRequest>(bob)).Code);
        }
        Assert.Equal(ChatEndpoints.PostBurst, changes.Count(c => c == 0));
        // The refusals are not all held to this code. Once one half of a pair is refused, the
        // other half meets Bob in a post he never left, so it need not fail for the same reason.
        Assert.Contains(ResCode.CHAT_CANNOT_CONTINUOUS_SPEECH, changes);
        Assert.Equal(postLines + ChatEndpoints.PostBurst, Lines(GameDef.ChatMessageType.SystemMessage));

        // A match called again and again posts a new line each time, within the same budget.
        server.Clock.Advance(TimeSpan.FromSeconds(ChatEndpoints.PostBurst / ChatEndpoints.PostsPerSecond));
        var callLines = Lines(GameDef.ChatMessageType.Battle);
        var calls = new List<int>();
        for (var i = 0; i < 10; i++)
            calls.Add((await this["ann"].Send<PvpGuildBattleRequest>([("room_name", ""), ("version", ""), ("deck_no", DeckOf("ann")), ("message", ""), ("chat_id", "0")])).Code);
        Assert.Equal(ChatEndpoints.PostBurst, calls.Count(c => c == 0));
        // Here the calls do not depend on each other's outcome, unlike the changes of post, so
        // each one past the budget can be held to the same code.
        Assert.All(calls.Skip(ChatEndpoints.PostBurst), c => Assert.Equal(ResCode.CHAT_CANNOT_CONTINUOUS_SPEECH, c));
        Assert.Equal(callLines + ChatEndpoints.PostBurst, Lines(GameDef.ChatMessageType.Battle));
    }

    /// <summary>
    /// The two shares carry different messages, so the equal uids show that the battle decides
    /// which line it is, and not the text. The count has no guild in it: one row for this battle in
    /// the whole table.
    /// </summary>
    [Fact]
    public async Task A_battle_is_shared_once_in_a_guild_and_sharing_it_again_answers_with_that_line()
    {
        var first = await Ok<ReplayShareRequest>("ann", ("pvp_room_id", Text(AnnBattle)), ("message", "look"));
        var again = await Ok<ReplayShareRequest>("ann", ("pvp_room_id", Text(AnnBattle)), ("message", "look again"));
        Assert.Equal(Uid(first), Uid(again));
        Assert.Equal(1, Number("SELECT count(*) FROM chat_messages WHERE msg_type = $t AND msg_value = $b", ("$t", (int)GameDef.ChatMessageType.Replay), ("$b", AnnBattle)));
    }

    /// <summary>
    /// Reads the line's id from the chat object nested in the reply's chat object. GetProperty
    /// throws when a name is missing, so a reply without a line fails the test instead of comparing
    /// as zero.
    /// </summary>
    private static long Uid(System.Text.Json.JsonElement reply) => reply.GetProperty("chat").GetProperty("chat").GetProperty("uid").GetInt64();

    [Fact]
    public async Task Looping_the_ranking_or_the_search_stops_at_its_budget_and_leaves_the_others_theirs()
    {
        (string, string)[] ranking = [("world", "0"), ("rank", "0"), ("ranking", "0"), ("limit", "200")];
        // Three times the budget with the clock still: exactly ReadBurst reads pass, and the rest
        // only have to be refused, with no code fixed for them.
        var ranks = new List<int>();
        for (var i = 0; i < 3 * PlayerRankingEndpoints.ReadBurst; i++)
            ranks.Add((await this["ann"].Send<RankingPlayerListRequest>(ranking)).Code);
        Assert.Equal(PlayerRankingEndpoints.ReadBurst, ranks.Count(c => c == 0));
        Assert.Equal(0, (await this["bob"].Send<RankingPlayerListRequest>(ranking)).Code);
        // Ann's player ranking budget is spent at this point, so this passes only if the guild
        // ranking does not draw on it.
        Assert.Equal(0, (await this["ann"].Send<RankingGuildListRequest>([("world", "0"), ("ranking", "0"), ("limit", "200")])).Code);

        var searches = new List<int>();
        for (var i = 0; i < 3 * PlayerSearchEndpoints.SearchBurst; i++)
            searches.Add((await this["ann"].Send<FriendSearchRequest>(Search("", 0))).Code);
        Assert.Equal(PlayerSearchEndpoints.SearchBurst, searches.Count(c => c == 0));
        Assert.All(searches.Skip(PlayerSearchEndpoints.SearchBurst), c => Assert.Equal(ResCode.FRIEND_SEARCH_CANNOT, c));
        Assert.Equal(0, (await this["bob"].Send<FriendSearchRequest>(Search("", 0))).Code);

        // This step is measured to earn one ranking read, yet the search below relies on it as
        // well. The last check therefore holds only while the search budget refills at least as
        // fast as the ranking's.
        server.Clock.Advance(TimeSpan.FromSeconds(1 / PlayerRankingEndpoints.ReadsPerSecond));
        Assert.Equal(0, (await this["ann"].Send<RankingPlayerListRequest>(ranking)).Code);
        Assert.Equal(0, (await this["ann"].Send<FriendSearchRequest>(Search("", 0))).Code);
    }

    /// <summary>
    /// The level and rank ranges are wide and guild members are not left out, so only the text and
    /// the offset decide what a test sees.
    /// </summary>
    private static (string, string)[] Search(string text, int offset) =>
        [("search_code", text), ("is_friend_code", "0"), ("level_min", "0"), ("level_max", "99"), ("rank_min", "0"), ("rank_max", "99"), ("is_not_guild", "0"),
            ("offset", Text(offset)), ("limit", "100")];

    [Fact]
    public async Task An_empty_search_paged_by_offset_lists_no_more_than_its_first_page()
    {
        // Adds 250 players of the same rank and level, well above MaxResults, so that paging which
        // followed the offset freely would gather far more than one page.
        Db(db =>
        {
            for (var i = 0; i < 250; i++)
            {
                var account = Context.Accounts.Create(1, 0);
                Context.Users.CreateStarter(account.UserId, tutorialFinished: true);
                db.Execute("UPDATE users SET rank = 2, level = 1 WHERE user_id = $u", ("$u", account.UserId));
            }
        });
        // A set, because the pages overlap: offset 0 gives the first hundred and offset 50 the
        // latter half of the same hundred. The count stays at MaxResults only if the order is also
        // the same from one search to the next.
        var seen = new HashSet<int>();
        foreach (var offset in new[] { 0, 50, 100, 200, 1000 })
        {
            // Keeps the search budget from refusing a page, which would end the test for the wrong
            // reason.
            server.Clock.Advance(TimeSpan.FromSeconds(1));
            var reply = await Ok<FriendSearchRequest>("ann", Search("", offset));
            seen.UnionWith(reply.GetProperty("search_list").EnumerateArray().Select(p => p.GetProperty("user_public_id").GetInt32()));
        }
        Assert.Equal(PlayerSearchEndpoints.MaxResults, seen.Count);
        // Page cuts the offset and limit to a window of 100. A negative offset becomes 0 and a
        // limit of 500 becomes 100; from 60 only 40 are left; an offset past the end stops at 100
        // with nothing left. The last case also guards the arithmetic, since int.MaxValue added to
        // itself as an int wraps to -2.
        Assert.Equal((0, 100), PlayerSearchEndpoints.Page(-5, 500));
        Assert.Equal((60, 40), PlayerSearchEndpoints.Page(60, 100));
        Assert.Equal((100, 0), PlayerSearchEndpoints.Page(int.MaxValue, int.MaxValue));
    }

    [Fact]
    public async Task A_viewer_counts_once_however_often_it_watches()
    {
        // Five watches by two players must give 2. Bob's return after Cid matters: a server that
        // only compared each viewer with the one before would count him again.
        foreach (var who in new[] { "bob", "bob", "bob", "cid", "bob" })
            await Ok<PvpReplayDataRequest>(who, ("pvp_room_id", Text(AnnBattle)));
        Assert.Equal(2, Number("SELECT view_times FROM pvp_battles WHERE pvp_player_id = $b", ("$b", AnnBattle)));
    }

    [Fact]
    public void A_guilds_match_is_made_in_a_room_its_members_alone_may_watch()
    {
        // The room keeps the guild's row id, while the world knows the guild by its public id, so
        // the one is looked up from the other before they are compared. A room missing from the
        // registry fails the test at Find.
        var rooms = Context.Feature<Quill.Server.Rooms.RoomsFeature>()!.Registry!;
        var wolves = Number("SELECT guild_id FROM guilds WHERE public_id = $p", ("$p", WolvesId));
        Assert.Equal(wolves, rooms.Find(AnnCall.room_name)!.Guild);
    }

    // One letter under fifty accents.
    private const string Stacked = "e\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301";

    // What a screen could never send: text that shows nothing, reorders what follows it, hides inside a word, or
    // spells a refused word another way. Each is refused with its call's code and changes nothing.
    [Theory]
    [InlineData("SetUserName.do", "name", "\u3164\u3164\u3164", ResCode.USER_DATA_NAME_UNUSED_STR)]
    [InlineData("SetUserName.do", "name", "Bob\u200B", ResCode.USER_DATA_NAME_UNUSED_STR)]
    [InlineData("SetUserName.do", "name", "f u c k", ResCode.NG_WORD_EXIST)]
    [InlineData("SetUserComment.do", "comment", "Hi \u202Eereht", ResCode.USER_DATA_COMMENT_UNUSED_STR)]
    [InlineData("SetUserComment.do", "comment", "\uFF53\uFF48\uFF49\uFF54", ResCode.NG_WORD_EXIST)]
    [InlineData("GuildCreate.do", "name", "\u202EsevloW", ResCode.ILLEGAL_ARGUMENT)]
    [InlineData("GuildCreate.do", "name", "\uFEFF\u200F", ResCode.ILLEGAL_ARGUMENT)]
    [InlineData("GuildCreate.do", "name", "F.U.C.K", ResCode.NG_WORD_EXIST)]
    [InlineData("GuildCreate.do", "comment", "join \u2066us\u2069", ResCode.ILLEGAL_ARGUMENT)]
    [InlineData("GuildConfig.do", "comment", "a\u3164b", ResCode.ILLEGAL_ARGUMENT)]
    [InlineData("GuildConfig.do", "comment", "bi\u0442ch", ResCode.NG_WORD_EXIST)]
    [InlineData("chat/Chat.do", "message", "\u200B\u200B\u200B", ResCode.ILLEGAL_ARGUMENT)]
    [InlineData("chat/Chat.do", "message", "\u3164", ResCode.ILLEGAL_ARGUMENT)]
    [InlineData("chat/Chat.do", "message", "gg \u202Edrow", ResCode.ILLEGAL_ARGUMENT)]
    [InlineData("chat/Chat.do", "message", "fu\u0441k you", ResCode.CHAT_NG_WORD)]
    [InlineData("chat/Chat.do", "message", "s.h.i.t", ResCode.CHAT_NG_WORD)]
    [InlineData("ReplayShare.do", "message", "look \u202Eereh", ResCode.ILLEGAL_ARGUMENT)]
    [InlineData("ReplayShare.do", "message", "f  u  c  k", ResCode.CHAT_NG_WORD)]
    [InlineData("chat/Chat.do", "message", Stacked, ResCode.ILLEGAL_ARGUMENT)]
    [InlineData("GuildConfig.do", "comment", Stacked, ResCode.ILLEGAL_ARGUMENT)]
    [InlineData("ReplayShare.do", "message", Stacked, ResCode.ILLEGAL_ARGUMENT)]
    [InlineData("SetUserName.do", "name", "\u0192uck", ResCode.NG_WORD_EXIST)]
    [InlineData("SetUserComment.do", "comment", "\uA730\u1D1C\u1D04\u1D0B", ResCode.NG_WORD_EXIST)]
    [InlineData("GuildCreate.do", "name", "\uA4E2\uA4E7\uA4F2\uA4D4", ResCode.NG_WORD_EXIST)]
    [InlineData("GuildConfig.do", "comment", "f*ck off", ResCode.NG_WORD_EXIST)]
    [InlineData("chat/Chat.do", "message", "fuuuck", ResCode.CHAT_NG_WORD)]
    [InlineData("ReplayShare.do", "message", "sh1t", ResCode.CHAT_NG_WORD)]
    public async Task Text_that_deceives_is_refused_and_changes_nothing(string path, string field, string value, int code)
    {
        // First throws when no sample call has this path, so a misspelt row fails instead of
        // testing nothing.
        var call = SocialCalls.All.First(c => c.Name == path);
        // Ann or whoever founds the guild must be in none, or the call could be refused for that
        // and not for its text. This has to come before the digest is taken, since leaving changes
        // the database too.
        Db(db =>
        {
            if (call.Name == "GuildCreate.do")
                Quill.Server.Guilds.GuildStore.Leave(db, this[call.Who].UserId, 0);
        });
        // One field is replaced and the others keep their working values, so the refusal can only
        // be for the text: in the row with a forged guild comment, the guild's name is still a
        // good one.
        var sent = call.Fields(this).Select(f => f.Name == field ? (f.Name, value) : f).ToArray();
        var before = Digest();
        var reply = await this[call.Who].Send(call.Endpoint, sent);
        // Assert.True is used for its message, which puts the path, the field and the server's
        // reply in the failure of a row.
        Assert.True(reply.Code == code, $"{path} {field}: {reply.Text}");
        Assert.Equal(before, Digest());
    }

    // What players of other scripts write: a letter with its tone apart, stacked vowel and nasal signs, and a name
    // whose accent the keyboard wrote apart. Each is taken, and kept composed.
    [Theory]
    [InlineData("chat/Chat.do", "message", "Ti\u00EA\u0301ng Vie\u0323\u0302t nh\u00E9")]
    [InlineData("chat/Chat.do", "message", "\u0921\u093C\u0940\u0902 \u0915\u094D\u0937\u093F\u0924\u093F\u091C")]
    [InlineData("GuildConfig.do", "comment", "Vi\u1EC7t Nam \u0939\u093F\u0928\u094D\u0926\u0940")]
    [InlineData("ReplayShare.do", "message", "\u0915\u0948\u0902 tr\u1EADn \u0111\u1EB9p")]
    [InlineData("SetUserName.do", "name", "Rene\u0301")]
    [InlineData("SetUserComment.do", "comment", "Rene\u0301 here")]
    public async Task Text_with_the_marks_its_script_needs_is_taken_and_kept_composed(string path, string field, string value)
    {
        var call = SocialCalls.All.First(c => c.Name == path);
        // A field name that the call lacks would leave it unchanged, and it would then be accepted
        // with its own sample text; the comparison with the stored value below is what notices.
        var sent = call.Fields(this).Select(f => f.Name == field ? (f.Name, value) : f).ToArray();
        var reply = await this[call.Who].Send(call.Endpoint, sent);
        Assert.True(reply.Code == 0, $"{path} {field}: {reply.Text}");
        // Form C joins a letter to its marks where Unicode has a single character for them: e with
        // U+0301 becomes U+00E9. Some pairs stay apart even so, such as U+0921 with U+093C, so the
        // expected text is computed and not written out.
        var composed = value.Normalize(System.Text.NormalizationForm.FormC);
        // A shared battle's line keeps its comment inside the battle's record; the others are read where they are kept.
        var stored = path switch
        {
            "SetUserName.do" => "SELECT user_name FROM users WHERE user_id = $u",
            "SetUserComment.do" => "SELECT comment FROM profiles WHERE user_id = $u",
            "GuildConfig.do" => "SELECT g.comment FROM guilds g JOIN guild_members m ON m.guild_id = g.guild_id WHERE m.user_id = $u",
            "chat/Chat.do" => "SELECT msg FROM chat_messages WHERE user_id = $u ORDER BY chat_id DESC LIMIT 1",
            _ => null,
        };
        // For a shared battle only the reply code is checked. The chat query takes the caller's
        // newest line, because the world may already hold others of his, and the guild's comment
        // is found through the caller's membership.
        if (stored is not null)
            Assert.Equal(composed, Db(db => db.Scalar(stored, ("$u", this[call.Who].UserId))));
    }

    [Fact]
    public async Task A_deck_name_with_its_accent_written_apart_is_taken_composed()
    {
        // The lowest numbered deck of type 0 is one that the player surely has, so no deck number
        // is written into the test.
        var deck = Number("SELECT min(deck_no) FROM decks WHERE user_id = $u AND deck_type = 0", ("$u", this["ann"].UserId));
        var reply = await this["ann"].Send<HttpRequest.card.SetDeckNameRequest>([("deck_no", Text(deck)), ("name", "Rene\u0301")]);
        Assert.True(reply.Code == 0, reply.Text);
        // Five characters were sent and four must be stored, the last being U+00E9 alone.
        Assert.Equal("Ren\u00E9", Db(db => db.Scalar("SELECT deck_name FROM decks WHERE user_id = $u AND deck_no = $d", ("$u", this["ann"].UserId), ("$d", deck))));
    }
}
