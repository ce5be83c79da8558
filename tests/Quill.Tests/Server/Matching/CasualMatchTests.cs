/*
 * Checks the daily allowance of free matches and what a won one pays, through a device talking to
 * a local server. A registration uses up a free match at once, a cancel returns it, and the home
 * call reports what is left as "left/per day". Battles are made against the computer by moving the
 * server's clock past its delay, so no second player is needed.
 */
using HttpRequest.home;
using HttpRequest.pvp;
using Quill.Server.BattleResults;
using Quill.Server.Matching;
using Quill.Tests.Client.Net;

namespace Quill.Tests.Server.Matching;

[Collection(NetCollection.Name)]
public sealed class CasualMatchTests : LocalServerTest
{
    private static string Progress(Device device)
    {
        // With the dialog disabled, a failing code comes back to be reported by the assert below.
        var (reply, code) = device.Call<HomeResponse>(HomeRequest.Create(), disableDialog: true);
        Assert.True(code == 0, $"home answered {code}");
        return reply!.casual_match_data!.progress!;
    }

    private static (long Id, int Code) Register(Device device, int kind)
    {
        var (reply, code) = device.Call<PvpMatchingRegisterResponse>(PvpMatchingRegisterRequest.Create(1, 1, kind), disableDialog: true);
        // A refused registration may carry no reply; the id is then 0 and the code tells the
        // caller why.
        return (reply?.battle_req_id ?? 0, code);
    }

    // Waits out the computer's delay on the server's clock, so that the registration becomes a battle.
    private long Matched(Device device, int kind)
    {
        var (id, code) = Register(device, kind);
        Assert.Equal(0, code);
        server.Clock.Advance(TimeSpan.FromMilliseconds(Matchmaker.CpuAfterMs));
        Assert.Equal(1, device.Call<PvpMatchingGetStatusResponse>(PvpMatchingGetStatusRequest.Create(1, id)).Reply!.is_matched);
        // The battle data of a match against the computer deal its seed, as the device asks for them.
        Assert.Equal(1, device.Call<PvpBattleDataResponse>(PvpBattleDataRequest.Create(1, id)).Reply!.opponent_data!.is_cpu);
        return id;
    }

    [Fact]
    public void Free_matches_are_counted_by_the_day_refused_once_used_up_and_a_cancelled_one_is_given_back()
    {
        using var ann = new Device(root, "ann");
        ann.LookUp();
        ann.LogIn();
        Assert.Equal($"{CasualMatches.PerDay}/{CasualMatches.PerDay}", Progress(ann));

        var (waiting, _) = Register(ann, 1);
        Assert.Equal($"{CasualMatches.PerDay - 1}/{CasualMatches.PerDay}", Progress(ann));
        ann.Call<PvpMatchingCancelResponse>(PvpMatchingCancelRequest.Create(1, waiting));
        Assert.Equal($"{CasualMatches.PerDay}/{CasualMatches.PerDay}", Progress(ann));

        // None of these battles is played to its end: being matched is enough to use up the day's
        // count.
        for (var i = 0; i < CasualMatches.PerDay; i++)
        {
            Matched(ann, 1);
        }
        Assert.Equal($"0/{CasualMatches.PerDay}", Progress(ann));
        Assert.NotEqual(0, Register(ann, 1).Code);
        // Ranked matching is not counted, and a kind of its own is no way round the count.
        Assert.Equal(0, Register(ann, 0).Code);
        Assert.NotEqual(0, Register(ann, 7).Code);

        // The next day in the server's zone brings them all back.
        var userId = (long)server.Context.Db.Scalar("SELECT user_id FROM users")!;
        // The server's clock starts at noon UTC, so thirteen hours on is past one in the morning
        // of the next day in the zone passed below. Only the question is asked for tomorrow; the
        // clock itself stays.
        var tomorrow = server.Clock.GetUtcNow().AddHours(13).ToUnixTimeMilliseconds();
        // The database is shared with the running server, so a direct read holds its gate.
        lock (server.Context.Db.Gate)
        {
            Assert.Equal(CasualMatches.PerDay, CasualMatches.Left(server.Context.Db, userId, tomorrow, TimeZoneInfo.Utc));
        }
    }

    [Fact]
    public void A_won_free_match_moves_no_rating_and_pays_no_gold_or_book_while_a_ranked_win_does()
    {
        using var bob = new Device(root, "bob");
        bob.LookUp();
        bob.LogIn();
        // Every battle gets this same verdict whatever log is sent, which leaves the kind of match
        // as the only difference between the two wins.
        server.Context.Judge = (_, _, _) => new BattleVerdict(0, [0, 0], 60, "{}", null);

        PvpBattleResultResponse Won(int kind)
        {
            var id = Matched(bob, kind);
            server.Clock.Advance(TimeSpan.FromSeconds(60));
            Assert.Equal(0, bob.Call<PvpEndGameResponse>(PvpEndGameRequest.Create(id, 1, 1, Quill.Tests.Server.Results.DeviceBattle.Log(id), "{}")).Code);
            return bob.Call<PvpBattleResultResponse>(PvpBattleResultRequest.Create(1, id, 0, 0, 0)).Reply!;
        }

        var free = Won(1).result_item!;
        Assert.Equal((0, 0, 0), (free.add_rating, free.add_gold, free.chest_slot_no));
        var ranked = Won(0).result_item!;
        // The same verdict does move the rating here, so the zeros above come from the match being
        // free and not from a win that went uncounted.
        Assert.True(ranked.add_rating > 0);
    }
}
