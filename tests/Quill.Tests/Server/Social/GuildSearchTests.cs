/*
 * Founds a few guilds straight in the store, with chosen places, conditions and ratings, and reads
 * them back through the client's search and ranking calls. Names, ids and scores are compared in
 * the order of the reply, so sorting is checked along with matching. Each test starts from Found,
 * which sets the founder's trophies before the guild is made.
 */
using HttpRequest.guild;
using HttpRequest.ranking;
using Quill.Server.Guilds;
using Quill.Tests.Client.Net;
using QUILL.Server.Define;

namespace Quill.Tests.Server.Social;

/// <summary>The guild search and the guild ranking, with what no screen would type.</summary>
[Collection(NetCollection.Name)]
public sealed class GuildSearchTests : SocialTest
{
    /// <summary>
    /// A new guild has its founder as its one member, so this rating is also the guild's whole
    /// score until somebody joins.
    /// </summary>
    private GuildStore.Guild Found(string founder, string name, int location, GameDef.GuildCondType cond, int terms, int rating)
    {
        var db = server.Context.Db;
        var id = players.UserId(founder);
        db.Execute("UPDATE users SET rating = $r WHERE user_id = $u", ("$r", rating), ("$u", id));
        return GuildStore.Create(db, id, name, "", location, 4000200, (int)cond, terms, 0);
    }

    // One search a second, as a player types them: the searches' budget is not what these tests are about.
    private string[] Search(string who, string text, bool byId = false, int location = 0, int cond = 0, int terms = 100000, int min = 1, int max = 50)
    {
        server.Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(0, Call<GuildSearchResponse>(who, () => GuildSearchRequest.Create(text, byId ? 1 : 0, location, cond, terms, min, max, 0, 100), out var reply));
        return [.. reply!.guild_list!.Select(g => g.name!)];
    }

    [Fact]
    public void GuildsAreFoundByTheirNameAsWrittenAndByTheirWholeId()
    {
        var wolves = Found("ann", "Wolves_1", 1, GameDef.GuildCondType.Free, 0, 300);
        Found("ben", "Wolf%Pack", 2, GameDef.GuildCondType.Approve, 500, 600);
        Assert.Equal(["Wolf%Pack", "Wolves_1"], Search("cid", "Wol"));
        Assert.Equal(["Wolves_1"], Search("cid", "s_1"));
        Assert.Equal(["Wolf%Pack"], Search("cid", "f%P"));
        // As an SQL wildcard the underscore would match both names; taken as written it is found
        // in Wolves_1 only.
        Assert.Equal(["Wolves_1"], Search("cid", "_"));
        Assert.Empty(Search("cid", "%x"));
        Assert.Empty(Search("cid", "' OR 1=1 --"));
        Assert.Empty(Search("cid", "\"); DROP TABLE guilds; --"));
        // Both guilds must still be there after the searches written as SQL.
        Assert.Equal(2L, server.Context.Db.Scalar("SELECT COUNT(*) FROM guilds"));

        // Filters: location, condition, trophies (-1: no more than the player's own), member counts the wrong way round.
        Assert.Equal(["Wolves_1"], Search("cid", "", location: 1));
        Assert.Equal(["Wolf%Pack"], Search("cid", "", cond: (int)GameDef.GuildCondType.Approve));
        // Wolf%Pack asks for 500 trophies, more than Cid has, so it drops out.
        Assert.Equal(["Wolves_1"], Search("cid", "", terms: -1));
        Assert.Equal(["Wolf%Pack", "Wolves_1"], Search("cid", "", min: 9, max: 1));
        // Each guild has a single member, so a minimum of 2 leaves none.
        Assert.Empty(Search("cid", "", min: 2, max: 50));

        var id = wolves.PublicId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(["Wolves_1"], Search("cid", id, byId: true));
        // An id has to match whole: its first eight digits find nothing, and neither does the row
        // id below.
        Assert.Empty(Search("cid", id[..8], byId: true));
        Assert.Empty(Search("cid", wolves.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), byId: true));
    }

    [Fact]
    public void TheGuildRankingIsByMembersTrophiesGlobalAndWhereTheOwnGuildPlays()
    {
        Found("ann", "North", 1, GameDef.GuildCondType.Free, 0, 300);
        Found("ben", "South", 2, GameDef.GuildCondType.Free, 0, 600);
        var cid = players.UserId("cid");
        server.Context.Db.Execute("UPDATE users SET rating = 400 WHERE user_id = $u", ("$u", cid));
        server.Context.Db.Execute("INSERT INTO season_results (user_id, season_id, max_rate, final_rate, next_start_rate, chest_id) VALUES ($u, 1, 0, 900, 0, 0)", ("$u", players.UserId("ann")));
        // Cid's 400 joins Ann's 300, so North's 700 passes South's 600. Without him South would
        // lead.
        GuildStore.Join(server.Context.Db, cid, GuildStore.ByPublicId(server.Context.Db, GuildIdOf("North"))!.Id, GameDef.GuildPostType.Member, 0);

        Assert.Equal(0, Call<RankingGuildListResponse>("ann", () => RankingGuildListRequest.Create(0, 1, 200), out var global));
        // Each tuple is name, rank, score, previous rank and members. North was first before
        // because of Ann's season result of 900; South's founder has none, which gives 0.
        Assert.Equal([("North", 1, 700, 1, 2), ("South", 2, 600, 0, 1)],
            global!.ranking_list!.Select(r => (r.guild_data!.name!, r.ranking_now, r.score, r.ranking_prev, r.guild_data.member_num)));
        // Ben's guild plays in location 2, so North, in location 1, is left out.
        Assert.Equal(0, Call<RankingGuildListResponse>("ben", () => RankingGuildListRequest.Create(1, 1, 200), out var local));
        Assert.Equal(["South"], local!.ranking_list!.Select(r => r.guild_data!.name!));
    }

    private int GuildIdOf(string name) =>
        Convert.ToInt32(server.Context.Db.Scalar("SELECT public_id FROM guilds WHERE name = $n", ("$n", name)));
}
