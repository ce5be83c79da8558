/*
 * Shares recorded battles to a guild's chat and checks who may do so, for how long, and what
 * becomes of the comment. Battle and Guild set up their rows directly in the store, while the
 * sharing and the watching go through the client's requests. Replays counts the posted messages,
 * so a refusal can be shown to have left nothing behind. Watching depends on the server's clock,
 * which the first test moves past the viewing time.
 */
using DAXFW.Common.Json;
using HttpRequest.chat;
using HttpRequest.guild;
using HttpRequest.pvp;
using Quill.Server.Guilds;
using Quill.Server.Replays;
using Quill.Tests.Client.Net;
using QUILL.Server.Define;

namespace Quill.Tests.Server.Social;

/// <summary>Replays shared to the guild chat: only one's own battles, into one's own guild, with the comment kept harmless.</summary>
[Collection(NetCollection.Name)]
public sealed class ReplayShareTests : SocialTest
{
    // A finished ranked battle of the player against the computer, as the replay list keeps it.
    private long Battle(string who)
    {
        // The player's id is fetched before the insert because fetching it may log the player in,
        // and last_insert_rowid has to be read right after the insert to give this battle's id.
        var db = server.Context.Db;
        var id = players.UserId(who);
        db.Execute("INSERT INTO pvp_battles (user_id, pvp_type, vs_cpu, opened_ms, result, battle_log) VALUES ($u, 1, 1, 0, 1, '{}')", ("$u", id));
        var battle = (long)db.Scalar("SELECT last_insert_rowid()")!;
        // The log is stamped with the server clock's present time, not with opened_ms, which is 0;
        // the viewing time runs from this stamp.
        BattleLogs.Record(db, battle, [new BattleData { user_public_id = players.PublicId(who), name = who }, new BattleData { is_cpu = 1 }], 1, server.Clock.GetUtcNow().ToUnixTimeMilliseconds());
        return battle;
    }

    /// <summary>
    /// The first name founds the guild and the others join as plain members, so at least one name
    /// is needed.
    /// </summary>
    private long Guild(params string[] members)
    {
        var db = server.Context.Db;
        var guild = GuildStore.Create(db, players.UserId(members[0]), "Wolves", "", 1, 4000200, 1, 0, 0);
        foreach (var member in members.Skip(1))
            GuildStore.Join(db, players.UserId(member), guild.Id, GameDef.GuildPostType.Member, 0);
        return guild.Id;
    }

    private int Replays(long guild) =>
        Convert.ToInt32(server.Context.Db.Scalar("SELECT COUNT(*) FROM chat_messages WHERE guild_id = $g AND msg_type = 6", ("$g", guild)));

    [Fact]
    public void APlayerSharesOnlyTheirOwnBattleIntoTheirOwnGuild()
    {
        var annBattle = Battle("ann");
        var cidBattle = Battle("cid");
        // Ann has no guild yet, so even her own battle has nowhere to go. This check must stay
        // ahead of the guild's creation.
        Assert.Equal(ResCode.CHAT_NOT_IN_THE_ROOM, Code<ReplayShareResponse>("ann", () => ReplayShareRequest.Create(annBattle, "mine")));
        var guild = Guild("ann", "ben");
        // Another's battle, and a battle that does not exist, are refused.
        Assert.Equal(ResCode.DATA_NOT_EXIST, Code<ReplayShareResponse>("ben", () => ReplayShareRequest.Create(annBattle, "not mine")));
        Assert.Equal(ResCode.DATA_NOT_EXIST, Code<ReplayShareResponse>("ann", () => ReplayShareRequest.Create(cidBattle, "not mine")));
        Assert.Equal(ResCode.DATA_NOT_EXIST, Code<ReplayShareResponse>("ann", () => ReplayShareRequest.Create(999999, "none")));
        Assert.Equal(0, Replays(guild));

        Assert.Equal(0, Code<ReplayShareResponse>("ann", () => ReplayShareRequest.Create(annBattle, "watch")));
        Assert.Equal(1, Replays(guild));
        // The mate opens the shared battle's entry; once the battle can no longer be watched, they cannot.
        Assert.Equal(0, Call<PvpLogResponse>("ben", () => PvpLogRequest.Create(annBattle), out var log));
        // The log's pvp_room_id carries the battle's id, and the first entry of the player list is
        // the one who fought it.
        Assert.Equal((annBattle, players.PublicId("ann")), (log!.battle_log!.pvp_room_id, log.battle_log.player_log_data_list![0].battle_data!.user_public_id));
        // The jump also outlasts the login sessions, so the current device is dropped and the next
        // call logs in anew; otherwise the refusals below could come from a dead session.
        server.Clock.Advance(TimeSpan.FromMilliseconds(BattleLogs.ViewMs));
        players.LogInAgain();
        Assert.Equal(ResCode.DATA_NOT_EXIST, Code<PvpLogResponse>("ben", () => PvpLogRequest.Create(annBattle)));
        Assert.Equal(ResCode.DATA_NOT_EXIST, Code<ReplayShareResponse>("ann", () => ReplayShareRequest.Create(annBattle, "late")));
        // The late share added no message, and the earlier one stays in the chat although its
        // battle can no longer be watched.
        Assert.Equal(1, Replays(guild));
    }

    /// <summary>
    /// Quotes, backslashes and braces come back unchanged. Newline, null, escape and tab are
    /// dropped with nothing put in their place, so "line\nbreak" becomes "linebreak", while the
    /// printable "[31m" after the escape stays. The last case tries to close the JSON string and
    /// add a field, and must come back whole as text.
    /// </summary>
    [Theory]
    [InlineData("He said \"gg\", \\o/ }{", "He said \"gg\", \\o/ }{")]
    [InlineData("line\nbreak\u0000\u001b[31m red\t", "linebreak[31m red")]
    [InlineData("\",\"pvp_battle_id\":1,\"msg\":\"", "\",\"pvp_battle_id\":1,\"msg\":\"")]
    public void ACommentTravelsAsWrittenWithoutControlCharactersAndChangesNothingElse(string comment, string shown)
    {
        var battle = Battle("ann");
        var guild = Guild("ann", "ben");
        Assert.Equal(0, Call<ReplayShareResponse>("ann", () => ReplayShareRequest.Create(battle, comment), out var reply));
        var record = reply!.chat!.chat!;
        Assert.Equal(((int)GameDef.ChatMessageType.Replay, players.PublicId("ann")), (record.msg_type, record.user_public_id));
        // The stored text is parsed with the client's own JSON reader, so the check covers what a
        // guild mate's client would make of it.
        var stored = (string)server.Context.Db.Scalar("SELECT msg FROM chat_messages WHERE guild_id = $g AND msg_type = 6", ("$g", guild))!;
        var body = Records.FromJson<ChatReplayData>(stored);
        Assert.Equal((battle, shown, players.PublicId("ann"), (int)GameDef.ChatReplayType.Share), (body.pvp_battle_id, body.msg, body.left_user_public_id, body.chat_replay_type));
    }

    [Fact]
    public void ALongOrRefusedCommentIsNotPosted()
    {
        var battle = Battle("ann");
        var guild = Guild("ann");
        // The battle is Ann's and she is in a guild, which leaves the 201 characters as the reason
        // for the refusal.
        Assert.Equal(ResCode.ILLEGAL_ARGUMENT, Code<ReplayShareResponse>("ann", () => ReplayShareRequest.Create(battle, new string('a', 201))));
        Assert.Equal(0, Replays(guild));
    }
}
