using DAXFW.Common.Server;
using Quill.Server.Guilds;
using Quill.Tests.Client.Net;

namespace Quill.Tests.Server.Social;

/// <summary>
/// The rules every social call keeps, walked over every call of <see cref="SocialCalls"/>: a forged sender is
/// answered with a code and changes nothing; a call sent again, or many times at once, with its "_tm_" acts once
/// and gets the first reply; whatever is put in a field that names something, nothing changes and nothing faults.
/// </summary>
[Collection(NetCollection.Name)]
public sealed class SocialCallRulesTests : SocialWorld
{
    // Hostile values for a field that names something: nothing there, out of range, not a number, or text that
    // would change a query that took it as part of itself.
    private static readonly string[] Hostile =
    [
        "", "-1", "-2147483648", "2147483647", "99999999999999999999", "123456789", "abc", "1e3", " 1", "1\u0000", "\u0001",
        "1 OR 1=1", "' OR ''='", "1; DROP TABLE users; --", "%", "_", "*",
    ];

    private static readonly Forgery[] Forgeries = [Forgery.NoSession, Forgery.BadSignature, Forgery.OthersCookie, Forgery.OtherRootsCookie];

    [Fact]
    public async Task No_call_acts_for_a_forged_sender()
    {
        foreach (var call in SocialCalls.All)
        {
            foreach (var forgery in call.Open ? [Forgery.BadSignature] : Forgeries)
            {
                var fields = call.Fields(this);
                var victim = this[call.Who == "bob" ? "ann" : "bob"];
                var before = Digest();
                var reply = await this[call.Who].Send(call.Endpoint, fields, forgery: forgery, other: victim);
                var expected = forgery is Forgery.BadSignature or Forgery.OthersCookie ? CommonResCode.FATAL_ERROR : CommonResCode.SESSION_TIMEOUT;
                Assert.True(reply.Code == expected, $"{call} {forgery}: {reply.Text}");
                Assert.True(before == Digest(), $"{call} {forgery} changed: {StoreDigest.Changes(before, Digest())}");
            }
        }
        Assert.Empty(faults);
    }

    [Fact]
    public async Task A_call_sent_again_or_many_times_at_once_with_its_counter_acts_once_and_gets_the_first_reply()
    {
        const int Copies = 4;
        foreach (var call in SocialCalls.All)
        {
            var account = this[call.Who];
            var (fields, tm) = (call.Fields(this), account.NextTm());
            var replies = await Task.WhenAll(Enumerable.Range(0, Copies).Select(_ => account.Send(call.Endpoint, fields, tm)));
            var after = Digest();
            if (call.Open)
            {
                // An open call's credential is good for one use: one copy is answered, the others refused.
                Assert.Single(replies, r => r.Code == 0);
                Assert.All(replies.Where(r => r.Code != 0), r => Assert.Equal(QUILL.Server.Define.ResCode.CHAT_AUTHENTICATION_FAILURE, r.Code));
                continue;
            }
            Assert.True(replies[0].Code == 0, $"{call}: {replies[0].Text}");
            Assert.All(replies, r => Assert.True(r.Text == replies[0].Text, $"{call} answered differently: {r.Text} and {replies[0].Text}"));
            var shown = Shown(replies[0].Body, account.PublicId);
            Assert.True(shown is null, $"{call} shows of another: {shown}");
            var again = await account.Send(call.Endpoint, fields, tm);
            Assert.True(again.Text == replies[0].Text, $"{call} again: {again.Text}");
            Assert.True(after == Digest(), $"{call} again changed: {StoreDigest.Changes(after, Digest())}");
        }
        Assert.Empty(faults);
    }

    [Fact]
    public async Task Another_players_things_and_malformed_ids_change_nothing_and_fault_nothing()
    {
        var tried = 0;
        var failures = new List<string>();
        foreach (var call in SocialCalls.All)
        {
            var account = this[call.Who];
            var fields = call.Fields(this);
            foreach (var (name, value) in Substitutions(call, fields))
            {
                var sent = fields.Select(f => f.Name == name ? (f.Name, value) : f).ToArray();
                var before = Digest();
                var reply = await account.Send(call.Endpoint, sent);
                var after = Digest();
                if (before != after || faults.Count > 0)
                    failures.Add($"{call} with {name}={Visible(value)}: {reply.Text}\n{StoreDigest.Changes(before, after)}{string.Join("\n", faults)}");
                faults.Clear();
                tried++;
            }
        }
        Assert.True(failures.Count == 0, string.Join("\n\n", failures));
        Assert.True(tried > 500, $"only {tried} calls were tried");
    }

    private static string Visible(string text) => string.Concat(text.Select(c => char.IsControl(c) ? $"\\u{(int)c:x4}" : c.ToString()));

    [Fact]
    public async Task A_refused_join_leaves_the_player_in_the_room_they_were_in()
    {
        var endpoint = DAXFW.Http.Endpoint.Of<HttpRequest.pvp.RoomMatchJoinRoomRequest>();
        Assert.Equal(0, (await this["eve"].Send(endpoint, [("room_code", CidRoom)])).Code);
        var before = Digest();
        // bob is ann's guest, ready: a full room, his own host's and a missing one turn him away where he stands.
        foreach (var code in new[] { CidRoom, "ZZZZZZZZ" })
        {
            var reply = await this["bob"].Send(endpoint, [("room_code", code)]);
            Assert.NotEqual(0, reply.Code);
            Assert.True(before == Digest(), $"joining {code}: {StoreDigest.Changes(before, Digest())}");
        }
    }

    // Text a player may type or forge into what others read: control characters, and text that would change a
    // query that took it as part of itself.
    private static readonly string[] HostileText =
    [
        "a\u0001b", "a\u0000b", "a\rb", "a\u001b[31mb", "a\tb", "a\u007fb", "x'); DROP TABLE users; --", "50% _off_ \\", "\"quoted\" <b>bold</b>",
    ];

    [Theory]
    [InlineData("SetUserName.do", "name")]
    [InlineData("SetUserComment.do", "comment")]
    [InlineData("GuildCreate.do", "name")]
    [InlineData("GuildCreate.do", "comment")]
    [InlineData("GuildConfig.do", "comment")]
    [InlineData("chat/Chat.do", "message")]
    [InlineData("ReplayShare.do", "message")]
    public async Task Text_that_others_read_never_keeps_a_control_character_and_query_text_is_kept_as_written(string path, string field)
    {
        var call = SocialCalls.All.First(c => c.Name == path);
        var account = this[call.Who];
        var users = Number("SELECT count(*) FROM users");
        var accepted = 0;
        foreach (var value in HostileText)
        {
            // Enough jewels for a paid rename, and no guild yet for a founder.
            Db(db =>
            {
                db.Execute("UPDATE users SET free_cp = 100000 WHERE user_id = $u", ("$u", account.UserId));
                if (call.Name == "GuildCreate.do")
                    GuildStore.Leave(db, account.UserId, 0);
            });
            var sent = call.Fields(this).Select(f => f.Name == field ? (f.Name, value) : f).ToArray();
            var before = Digest();
            var reply = await account.Send(call.Endpoint, sent);
            var changes = StoreDigest.Changes(before, Digest());
            Assert.True(!changes.Any(c => char.IsControl(c) && c != '\n'), $"{path} {field}={Visible(value)} kept: {Visible(changes)}");
            if (reply.Code == 0 && !value.Any(char.IsControl) && call.Name != "ReplayShare.do")
                Assert.Contains(value, changes, StringComparison.Ordinal);
            accepted += reply.Code == 0 ? 1 : 0;
        }
        Assert.True(accepted > 0, $"{path} took none of the texts");
        Assert.Equal(users, Number("SELECT count(*) FROM users"));
        Assert.Empty(faults);
    }

    // What a screen shows of another player's user data; the rest (purse, tutorial, settings, decks) is the player's own.
    private static readonly HashSet<string> Public = ["user_name", "level", "rating", "rank"];

    /// <summary>The first thing a reply shows of another player beyond what a screen shows: user data, or a card's row in the store.</summary>
    private static string? Shown(System.Text.Json.JsonElement reply, int own)
    {
        switch (reply.ValueKind)
        {
            case System.Text.Json.JsonValueKind.Object:
                if (reply.TryGetProperty("user_public_id", out var id) && id.ValueKind == System.Text.Json.JsonValueKind.Number && id.GetInt64() != own)
                {
                    var hidden = reply.TryGetProperty("user_data", out var user) && user.ValueKind == System.Text.Json.JsonValueKind.Object
                        ? user.EnumerateObject().Where(p => !Public.Contains(p.Name) && p.Value.ValueKind == System.Text.Json.JsonValueKind.Number && p.Value.GetDouble() != 0).Select(p => p.Name).FirstOrDefault()
                        : null;
                    if (hidden is not null)
                        return $"{hidden} of {id}";
                    if (reply.TryGetProperty("deck_card_list", out var deck) && deck.ValueKind == System.Text.Json.JsonValueKind.Array
                        && deck.EnumerateArray().Any(c => c.TryGetProperty("card_id", out var row) && row.GetInt64() != 0))
                        return $"the card rows of {id}";
                }
                return reply.EnumerateObject().Select(p => Shown(p.Value, own)).FirstOrDefault(l => l is not null);
            case System.Text.Json.JsonValueKind.Array:
                return reply.EnumerateArray().Select(e => Shown(e, own)).FirstOrDefault(l => l is not null);
            default:
                return null;
        }
    }

    // Hostile values for each field that names something, a row id where a public id is, and the others' things.
    private IEnumerable<(string Name, string Value)> Substitutions(SocialCall call, (string Name, string Value)[] fields)
    {
        foreach (var id in call.Ids)
        {
            foreach (var value in Hostile)
                yield return (id, value);
            var given = fields.First(f => f.Name == id).Value;
            if (Accounts.FirstOrDefault(a => Text(a.PublicId) == given) is { } named)
                yield return (id, Text(named.UserId));
            if (given == Text(WolvesId) || given == Text(BearsId))
                yield return (id, Text(Number("SELECT guild_id FROM guilds WHERE public_id = $p", ("$p", given))));
        }
        foreach (var foreign in call.Foreign(this))
            yield return foreign;
    }
}
