/*
 * Checks the player search and the trophy ranking: who is found or listed, in what order, and how
 * much of a profile the rows show. Names, ratings, areas and levels are written straight into the
 * users table, and the lists are then asked for through the client's requests. The ranking is
 * served from a snapshot that is renewed after an interval, so a test must set its ratings before
 * its first ranking call or move the clock. The search helper moves the clock on every call.
 */
using HttpRequest.friend;
using HttpRequest.ranking;
using Quill.Tests.Client.Net;

namespace Quill.Tests.Server.Social;

[Collection(NetCollection.Name)]
public sealed class SearchAndRankingTests : SocialTest
{
    // One search a second, as a player types them: the searches' budget is not what these tests are about.
    private int[] Found(string who, string text, bool byId = false, int levelMin = 1, int levelMax = 99, bool noGuild = false)
    {
        server.Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(0, Call<FriendSearchResponse>(who, () => FriendSearchRequest.Create(text, byId ? 1 : 0, levelMin, levelMax, 1, 99, noGuild ? 1 : 0, 0, 100), out var reply));
        // The order is the server's own; tests that expect several players sort both sides before
        // comparing.
        return [.. reply!.search_list!.Select(p => p.user_public_id)];
    }

    /// <summary>
    /// Written straight to the row, so the name passes no rename rule and costs nothing.
    /// </summary>
    private void Name(string who, string name) =>
        server.Context.Db.Execute("UPDATE users SET user_name = $n WHERE user_id = $u", ("$n", name), ("$u", players.UserId(who)));

    [Fact]
    public void NamesAreFoundAsWrittenAndIdsOnlyWhole()
    {
        var (ann, ben, cid) = (players.PublicId("ann"), players.PublicId("ben"), players.PublicId("cid"));
        Name("ann", "Anna_1");
        Name("ben", "Annabel%");
        Name("cid", "Bob");
        Assert.Equal(new[] { ann, ben }.Order(), Found("cid", "Ann").Order());
        // The wildcards of the name are letters: "_" and "%" match only themselves.
        Assert.Equal([ann], Found("cid", "a_1"));
        Assert.Equal([ben], Found("cid", "l%"));
        Assert.Empty(Found("cid", "%"[..1] + "x"));
        Assert.Empty(Found("cid", "' OR 1=1 --"));
        // The SQL text in the search was taken as plain text, and the three players are still
        // there.
        Assert.Equal(3L, server.Context.Db.Scalar("SELECT COUNT(*) FROM users"));
        // Oneself is never found, and an id is nine digits or nothing.
        Assert.Empty(Found("cid", "Bob"));
        // Only the whole public id finds a player: its first eight digits do not, nor does the
        // internal row id.
        Assert.Equal([ann], Found("cid", ann.ToString(System.Globalization.CultureInfo.InvariantCulture), byId: true));
        Assert.Empty(Found("cid", ann.ToString(System.Globalization.CultureInfo.InvariantCulture)[..8], byId: true));
        Assert.Empty(Found("cid", players.UserId("ann").ToString(System.Globalization.CultureInfo.InvariantCulture), byId: true));
        // Ranges may be given the wrong way round.
        Assert.Equal(new[] { ann, ben }.Order(), Found("cid", "Ann", levelMin: 5, levelMax: 1).Order());
        // New players are at level 1. The range 5 to 1 above is read as 1 to 5 and holds them,
        // while 2 to 9 does not.
        Assert.Empty(Found("cid", "Ann", levelMin: 2, levelMax: 9));
    }

    [Fact]
    public void TheRankingListsTheTopByTrophiesGlobalAndByArea()
    {
        var db = server.Context.Db;
        foreach (var (who, rating, area) in new[] { ("ann", 300, 1), ("ben", 500, 2), ("cid", 400, 1) })
            db.Execute("UPDATE users SET rating = $r, area = $a WHERE user_id = $u", ("$r", rating), ("$a", area), ("$u", players.UserId(who)));
        // Only Ann has a result from an earlier season, so she alone gets a previous rank, 1; the
        // others show 0.
        db.Execute("INSERT INTO season_results (user_id, season_id, max_rate, final_rate, next_start_rate, chest_id) VALUES ($u, 1, 0, 900, 0, 0)", ("$u", players.UserId("ann")));

        Assert.Equal(0, Call<RankingPlayerListResponse>("cid", () => RankingPlayerListRequest.Create(0, 0, 1, 200), out var global));
        Assert.Equal([(1, 500, 0), (2, 400, 0), (3, 300, 1)], global!.ranking_list!.Select(r => (r.ranking_now, r.score, r.ranking_prev)));
        Assert.Equal(players.PublicId("ben"), global.ranking_list![0].profile_data!.user_public_id);
        Assert.Equal(0, global.ranking_list[0].profile_data!.user_data!.cp);

        // The first argument 1 asks for the asking player's own area. Cid and Ann are in area 1,
        // and Ben, who leads the global list, is in area 2 and drops out.
        Assert.Equal(0, Call<RankingPlayerListResponse>("cid", () => RankingPlayerListRequest.Create(1, 0, 1, 200), out var local));
        Assert.Equal([players.PublicId("cid"), players.PublicId("ann")], local!.ranking_list!.Select(r => r.profile_data!.user_public_id));
    }

    [Fact]
    public void NoMoreThanTheTop200AreListedHoweverManyAreAskedFor()
    {
        var context = server.Context;
        var now = context.Time.GetUtcNow().ToUnixTimeMilliseconds();
        // The ratings run from 1000 to 1204, so the first place must show 1204. Five more accounts
        // than the limit make sure that the list is really cut.
        for (var i = 0; i < 205; i++)
        {
            var account = context.Accounts.Create(0, now);
            // The starter data has to exist before the update below, which changes a user's row
            // and does not create one.
            context.Users.CreateStarter(account.UserId);
            // All in the asking player's area, so that the local list is as long as the global one.
            context.Db.Execute("UPDATE users SET rating = $r, area = (SELECT area FROM users WHERE user_id = $a) WHERE user_id = $u",
                ("$r", 1000 + i), ("$a", players.UserId("ann")), ("$u", account.UserId));
        }
        foreach (var world in new[] { 0, 1 })
        {
            Assert.Equal(0, Call<RankingPlayerListResponse>("ann", () => RankingPlayerListRequest.Create(world, 0, 1, 100_000), out var list));
            Assert.Equal(200, list!.ranking_list!.Length);
            Assert.Equal((1, 1204, 200), (list.ranking_list[0].ranking_now, list.ranking_list[0].score, list.ranking_list[^1].ranking_now));
        }
    }

    [Fact]
    public void RowsOfTheSearchAndTheRankingShowWhatTheListsShowAndNoDeckNoBattlesNoCurrencies()
    {
        Name("ann", "Anna");
        var db = server.Context.Db;
        // Ann gets 999 free gold so that the zero expected below means withheld, not merely empty.
        db.Execute("UPDATE users SET level = 7, rating = 321, rank = 3, free_gold = 999 WHERE user_id = $u", ("$u", players.UserId("ann")));
        Assert.Equal(0, Call<FriendSearchResponse>("cid", () => FriendSearchRequest.Create("Anna", 0, 1, 99, 1, 99, 0, 0, 100), out var found));
        Assert.Equal(0, Call<RankingPlayerListResponse>("cid", () => RankingPlayerListRequest.Create(0, 0, 1, 200), out var ranking));
        // Ann's row from the ranking and the search's results are checked together. The count of 2
        // makes sure that neither list came back without her, since a check over an empty list
        // would pass.
        var rows = ranking!.ranking_list!.Select(r => r.profile_data!).Where(p => p.user_public_id == players.PublicId("ann")).Concat(found!.search_list!).ToList();
        Assert.Equal(2, rows.Count);
        Assert.All(rows, p =>
        {
            Assert.Equal(("Anna", 7, 321, 3), (p.user_data!.user_name, p.user_data.level, p.user_data.rating, p.user_data.rank));
            Assert.Equal((0, 0), (p.user_data.free_gold, p.user_data.cp));
            Assert.True(p.user_icon_id > 0);
            Assert.Empty(p.deck_card_list ?? []);
            Assert.Equal((0, 0, 0), (p.win_total_num, p.used_leader_card_id, p.used_card_id));
            Assert.Null(p.clan_sv_host);
        });
        // The own row is found by the public id, as the list marks it.
        Assert.Single(ranking.ranking_list!, r => r.profile_data!.user_public_id == players.PublicId("cid"));
    }

    [Fact]
    public void TheRankingIsASnapshotTakenAgainAfterItsIntervalWhileTheOwnRowIsAlwaysNow()
    {
        var db = server.Context.Db;
        // Ranking returns two numbers for each player because they may differ: the score comes
        // from the snapshot, the rating from the profile in the row.
        void Rate(string who, int rating) => db.Execute("UPDATE users SET rating = $r WHERE user_id = $u", ("$r", rating), ("$u", players.UserId(who)));
        (int PublicId, int Score, int Rating)[] Ranking()
        {
            Assert.Equal(0, Call<RankingPlayerListResponse>("cid", () => RankingPlayerListRequest.Create(0, 0, 1, 200), out var list));
            return [.. list!.ranking_list!.Select(r => (r.profile_data!.user_public_id, r.score, r.profile_data.user_data!.rating))];
        }
        Rate("ann", 300);
        Rate("ben", 200);
        Rate("cid", 100);
        var (ann, ben, cid) = (players.PublicId("ann"), players.PublicId("ben"), players.PublicId("cid"));
        // This first call takes the snapshot that the following checks are measured against.
        Assert.Equal([(ann, 300, 300), (ben, 200, 200), (cid, 100, 100)], Ranking());

        // Within the interval the others stand as they stood; the asking player's own profile is as it is now.
        Rate("ben", 900);
        Rate("cid", 150);
        // Ben now has 900 but stays second with 200. Cid, who is asking, keeps the score 100 and
        // the third place, while his profile already shows 150.
        Assert.Equal([(ann, 300, 300), (ben, 200, 200), (cid, 100, 150)], Ranking());

        // The first call after the interval still gets the one before, and has it taken again beside the calls.
        server.Clock.Advance(Quill.Server.Rankings.RankingSnapshots<int, int>.Interval);
        Assert.Equal([(ann, 300, 300), (ben, 200, 200), (cid, 100, 150)], Ranking());
        // The snapshot is renewed on another thread in real time, so the wait uses the system's
        // clock and not the server's, which moves only when told to. If 20 seconds are not enough,
        // the loop ends and the last comparison fails.
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (Ranking()[0].PublicId != ben && DateTime.UtcNow < deadline)
            Thread.Sleep(20);
        Assert.Equal([(ben, 900, 900), (ann, 300, 300), (cid, 150, 150)], Ranking());
    }
}
