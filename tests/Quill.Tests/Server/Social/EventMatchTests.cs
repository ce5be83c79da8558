/*
 * Plays through a limited-time event match whose wins, losses and prizes are worked out from rows
 * in pvp_battles. Tables defines one event with a prize track, Played inserts finished battles
 * directly, and Data asks the server for the state, which also pays any track step newly reached.
 * Register and the retry calls then show when entry is allowed and what a retry costs. The order
 * matters: a battle inserted by Played has no effect on presents until Data is called.
 */
using HttpRequest.challenge;
using HttpRequest.pvp;
using Quill.Tests.Client.Net;
using QUILL.Server.Define;

namespace Quill.Tests.Server.Social;

/// <summary>The event match on the server: who may enter, how wins and losses are counted, retries and the track's prizes.</summary>
[Collection(NetCollection.Name)]
public sealed class EventMatchTests : SocialTest
{
    // The server's clock starts at 2026-05-01 12:00 UTC; the event runs through May.
    private const long Open = 1777593600000;
    /// <summary>
    /// Midnight UTC on 1 June 2026, 31 days after Open.
    /// </summary>
    private const long Expire = 1780272000000;

    /// <summary>
    /// The track pays pack 501 (300 gold) at one win and pack 502 (two prizes) at three, so a
    /// player's presents go from 0 to 1 to 3. Two losses close entry, and two retries are sold, at
    /// 50 and then 100 jewels. The first row uses a $$ string so that single braces stay JSON and
    /// only {{Open}} and {{Expire}} are filled in.
    /// </summary>
    protected override (string Name, string Json)[] Tables =>
    [
        ("BattleChallenge", $$"""{"BattleChallenge":[{"id":7,"title":"Test Cup","lecture":"Level five","open_ts":{{Open}},"expire_ts":{{Expire}},"limit_league":1,"reward_group_id":3,"win_type":1,"lose_max":2,"retry_cp":[50,100],"card_level_limit":13,"card_level_fix":5,"stage_id":0}]}"""),
        ("BattleChallengeReward", """{"BattleChallengeReward":[{"id":1,"group_id":3,"cond_type":1,"cond_val":1,"prizepack_id":501},{"id":2,"group_id":3,"cond_type":1,"cond_val":3,"prizepack_id":502}]}"""),
        ("Prizepack", """{"Prizepack":[{"id":501,"prize_pack_list":[{"prize_type":4,"prize_id":0,"prize_num":300}]},{"id":502,"prize_pack_list":[{"prize_type":3,"prize_id":0,"prize_num":20},{"prize_type":5,"prize_id":301,"prize_num":1}]}]}"""),
        ("row-texts", """{"BattleChallenge7_title":{"en":"Test Cup","ja":"テストカップ","zh_hant":"測試盃"}}"""),
    ];

    /// <summary>
    /// Not a plain read: asking for the state is what puts earned prizes into the present box, so
    /// some tests call it only for that effect.
    /// </summary>
    private BattleChallengeGetDataResponse Data(string who)
    {
        Assert.Equal(0, Call<BattleChallengeGetDataResponse>(who, () => BattleChallengeGetDataRequest.Create(), out var data));
        return data!;
    }

    // A battle of the event as the room ends it: 1 a win, 2 a loss, 3 a draw.
    private void Played(string who, int result) =>
        server.Context.Db.Execute("INSERT INTO pvp_battles (user_id, pvp_type, vs_cpu, opened_ms, result, event_id) VALUES ($u, 4, 0, 0, $r, 7)",
            ("$u", players.UserId(who)), ("$r", result));

    /// <summary>
    /// Returns the result code without asserting it, so the same helper serves accepted and refused
    /// entries. The deck is the player's current one, read from the database.
    /// </summary>
    private int Register(string who)
    {
        var deck = Convert.ToInt32(server.Context.Db.Scalar("SELECT current_deck_no FROM users WHERE user_id = $u", ("$u", players.UserId(who))));
        return Call<PvpMatchingRegisterResponse>(who, () => PvpMatchingRegisterRequest.Create((int)GameDef.PvpType.Challenge, deck, 0), out _);
    }

    /// <summary>
    /// Jewels add paid and free ones. PresentGold sums only prizes of type 4, and coalesce turns
    /// the NULL that SUM gives over no rows into 0 for a player without presents.
    /// </summary>
    private (int Jewels, int Presents, long PresentGold) Holdings(string who)
    {
        var db = server.Context.Db;
        var id = players.UserId(who);
        return (Convert.ToInt32(db.Scalar("SELECT cp + free_cp FROM users WHERE user_id = $u", ("$u", id))),
            Convert.ToInt32(db.Scalar("SELECT COUNT(*) FROM presents WHERE user_id = $u", ("$u", id))),
            Convert.ToInt64(db.Scalar("SELECT coalesce(sum(prize_num), 0) FROM presents WHERE user_id = $u AND prize_type = 4", ("$u", id))));
    }

    /// <summary>
    /// Paid jewels are cleared, so the total in Holdings is exactly the number given.
    /// </summary>
    private void SetJewels(string who, int jewels) =>
        server.Context.Db.Execute("UPDATE users SET cp = 0, free_cp = $j WHERE user_id = $u", ("$j", jewels), ("$u", players.UserId(who)));

    [Fact]
    public void TheTracksPrizesAreTitledWithTheEventInEachPlayersLanguage()
    {
        foreach (var (who, language) in new[] { ("ann", 0), ("ben", 4), ("cid", 1) })
        {
            Data(who);
            // The language has to be set before the win is paid, because the title is stored in
            // the present when it is given. The Data call after Played is the one that pays.
            server.Context.Accounts.SetLanguage(players.UserId(who), language);
            Played(who, 1);
            Data(who);
        }
        // One win earns only pack 501, which holds a single prize, so there is just one present
        // per player and the query needs no order.
        string Title(string who) => (string)server.Context.Db.Scalar("SELECT message FROM presents WHERE user_id = $u", ("$u", players.UserId(who)))!;
        Assert.Equal(("テストカップ", "測試盃", "Test Cup"), (Title("ann"), Title("ben"), Title("cid")));
    }

    [Fact]
    public void WinsAndLossesComeFromTheBattlesAndTheTrackPaysEachStepOnce()
    {
        var first = Data("ann");
        // The win maximum of 3 is the highest condition on the track, and the loss maximum of 2 is
        // the event's lose_max. Both retries are still left.
        Assert.Equal((7, 3, 0, 2, 0, 2, 5), (first.event_id, first.win_data!.max, first.win_data.crnt, first.lose_data!.max, first.lose_data.crnt, first.retry_left, first.card_level_fix));
        Assert.Equal([50, 100], first.retry_cp!);

        // Entering plays the deck at the event's fixed level and marks the battle as the event's.
        Assert.Equal(0, Register("ann"));
        // Entering has already created a battle row. It has no result yet, and the counts checked
        // below show that it is neither a win nor a loss.
        Assert.Equal(7L, server.Context.Db.Scalar("SELECT event_id FROM pvp_battles WHERE user_id = $u ORDER BY pvp_player_id DESC LIMIT 1", ("$u", players.UserId("ann"))));

        Played("ann", 1);
        Played("ann", 3);
        Played("ann", 2);
        // A battle of another kind counts for nothing here.
        server.Context.Db.Execute("INSERT INTO pvp_battles (user_id, pvp_type, vs_cpu, opened_ms, result) VALUES ($u, 1, 0, 0, 1)", ("$u", players.UserId("ann")));
        var after = Data("ann");
        // One win, one draw and one loss give (1, 1): a draw counts on neither side.
        Assert.Equal((1, 1), (after.win_data!.crnt, after.lose_data!.crnt));
        Assert.Equal((1, 300L), (Holdings("ann").Presents, Holdings("ann").PresentGold));
        // Asking again gives nothing more.
        Data("ann");
        Assert.Equal(1, Holdings("ann").Presents);

        // These bring the wins to four, yet the count stops at the track's 3. Only the step at
        // three wins is new, so two presents join the first and the gold stays at 300.
        Played("ann", 1);
        Played("ann", 1);
        Played("ann", 1);
        var done = Data("ann");
        Assert.Equal(3, done.win_data!.crnt);
        Assert.Equal((3, 300L), (Holdings("ann").Presents, Holdings("ann").PresentGold));
        // The track is complete: no more entries.
        Assert.Equal(ResCode.ILLEGAL_ARGUMENT, Register("ann"));
    }

    [Fact]
    public void ARetryIsSoldOnlyWhenAllowedAndChargedOnce()
    {
        // With plenty of jewels, the refusal below can only come from the losses: one of the two
        // allowed is not enough to buy a retry.
        SetJewels("ben", 1000);
        // Losses not used up: no retry, nothing taken.
        Played("ben", 2);
        Assert.Equal(ResCode.ILLEGAL_ARGUMENT, Code<BattleChallengeRetryResponse>("ben", () => BattleChallengeRetryRequest.Create()));
        Played("ben", 2);
        // The second loss closes entry until a retry is bought.
        Assert.Equal(ResCode.ILLEGAL_ARGUMENT, Register("ben"));
        Assert.Equal(1000, Holdings("ben").Jewels);

        Assert.Equal(0, Call<BattleChallengeRetryResponse>("ben", () => BattleChallengeRetryRequest.Create(), out var retried));
        // The first retry takes the first price in retry_cp, so 1000 - 50 leaves 950.
        Assert.Equal(950, retried!.cp + retried.free_cp);
        var data = Data("ben");
        Assert.Equal((0, 1), (data.lose_data!.crnt, data.retry_left));
        // A second press finds the losses cleared and is refused without a charge.
        Assert.Equal(ResCode.ILLEGAL_ARGUMENT, Code<BattleChallengeRetryResponse>("ben", () => BattleChallengeRetryRequest.Create()));
        Assert.Equal(950, Holdings("ben").Jewels);
        // Entry is open again, since the retry set the losses back to 0.
        Assert.Equal(0, Register("ben"));

        // The last retry costs more than is held: refused, nothing taken.
        Played("ben", 2);
        Played("ben", 2);
        // One jewel below the second price of 100 is refused as too little; exactly 100 is
        // accepted and leaves 0.
        SetJewels("ben", 99);
        Assert.Equal(ResCode.SHOP_LESS_USED_ASSET, Code<BattleChallengeRetryResponse>("ben", () => BattleChallengeRetryRequest.Create()));
        SetJewels("ben", 100);
        Assert.Equal(0, Code<BattleChallengeRetryResponse>("ben", () => BattleChallengeRetryRequest.Create()));
        Assert.Equal(0, Holdings("ben").Jewels);

        // No retry left.
        Played("ben", 2);
        Played("ben", 2);
        // The jewels are refilled so that the refusal comes from having no retries left, which has
        // a different code from lacking jewels.
        SetJewels("ben", 1000);
        Assert.Equal(ResCode.ILLEGAL_ARGUMENT, Code<BattleChallengeRetryResponse>("ben", () => BattleChallengeRetryRequest.Create()));
        Assert.Equal(0, Data("ben").retry_left);
        Assert.Equal(1000, Holdings("ben").Jewels);
    }

    [Fact]
    public void AfterTheEventNeitherEntriesNorRetriesAreTaken()
    {
        SetJewels("cid", 1000);
        Played("cid", 2);
        Played("cid", 2);
        // Forty days from 1 May is 10 June, past the end of the event.
        server.Clock.Advance(TimeSpan.FromDays(40));
        players.LogInAgain();
        // Set again after the new login, so that the closing check for 1000 starts from a known
        // amount.
        SetJewels("cid", 1000);
        // The state still reads, with the retry offered but refused by the server, which says why.
        var data = Data("cid");
        Assert.Equal((2, 2), (data.lose_data!.crnt, data.retry_left));
        // Called through the player directly to look at the reply as well as the code: a refusal
        // brings no response object.
        var (reply, code) = players.As("cid").Call<BattleChallengeRetryResponse>(BattleChallengeRetryRequest.Create(), disableDialog: true);
        Assert.Null(reply);
        Assert.Equal(ResCode.ILLEGAL_ARGUMENT, code);
        Assert.Equal(ResCode.ILLEGAL_ARGUMENT, Register("cid"));
        Assert.Equal(1000, Holdings("cid").Jewels);
    }

    /// <summary>
    /// Kind 3 is not the event's, whose battles are stored as kind 4, and the entry is refused
    /// although the event is open and the player has no losses.
    /// </summary>
    [Fact]
    public void AnOtherKindOfMatchingIsRefused() =>
        Assert.Equal(ResCode.ILLEGAL_ARGUMENT, Call<PvpMatchingRegisterResponse>("ann", () => PvpMatchingRegisterRequest.Create(3, 0, 0), out _));
}
