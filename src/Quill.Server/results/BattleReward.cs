using System.Text.Json;
using HttpRequest.events;
using HttpRequest.pvp;
using Quill.Server.Api;
using QUILL.Server.Define;

namespace Quill.Server.BattleResults;

/// <summary>Works out and pays what one finished battle earns, in the call's transaction.</summary>
internal sealed class BattleReward(ApiCall call)
{
    private readonly RewardPayer payer = new(call.Db, call.Server.Tables);

    /// <summary>
    /// Pays the battle. Without <paramref name="gains"/> only what the result costs counts (the rating, the rank and the
    /// event's losses): nothing is earned, no book, no gold, no experience, no mission's count.
    /// </summary>
    public PvpBattleResultResponse Pay(PvpBattles.Battle battle, bool gains = true)
    {
        var userId = call.UserId;
        var user = call.Server.Users.Load(userId) ?? throw new ApiRefusal(ResCode.DATA_NOT_EXIST, "no user data");
        var item = new ResultItem();
        BattleRewardRush? rush = null;
        var chests = call.Server.Feature<IBattleChestSlots>();
        var record = BattleCrowns.Read(battle.Data);
        // A free match is of the ranked kind but moves no rating and pays neither gold nor books nor crowns.
        if (battle.PvpType == (int)GameDef.PvpType.Rank && !Matching.CasualMatches.IsCasual(call.Db, battle.Id))
        {
            var rankRow = Row("Rank", "rank", user.rank);
            var won = battle.Result == 1;
            item.add_rating = RatingRule.Change(battle.Result, user.rating);
            var rating = user.rating + item.add_rating;
            var rank = RatingRule.RankOf(rating, call.Server.Tables.Rows("Rank").Select(r => (RewardPayer.Int(r, "rank"), RewardPayer.Int(r, "rank_up_rate"))));
            call.Server.Users.SetRating(userId, rating, rank);
            if (battle.Result != 3 && gains)
            {
                var (gold, exp) = DayLimited(call, rankRow, (RewardPayer.Int(rankRow, won ? "result_gold_win" : "result_gold_lose"), RewardPayer.Int(rankRow, won ? "result_exp_win" : "result_exp_lose")));
                item.add_gold = payer.AddGold(userId, gold);
                item.add_exp = exp;
                payer.GainExperience(userId, user.level, user.experience, item.add_exp);
            }
            if (won && chests is not null)
            {
                item.chest_slot_no = chests.GrantWinChest(call, userId, user.rank);
            }
            // Crowns count toward the crown chest and the reward rush, at the rank the battle was fought in.
            var crowns = BattleCrowns.Of(record, battle.Result);
            if (chests is not null)
            {
                chests.AddCrowns(call, userId, crowns);
                rush = chests.CreditRewardRush(call, userId, user.rank, crowns);
            }
        }
        // The track of the event the battle was entered for, though it has ended since the battle was dealt.
        if (battle.PvpType == (int)GameDef.PvpType.Challenge && Challenges.ChallengeEndpoints.StandingOf(call, userId, battle.EventId) is { } standing)
        {
            Challenges.ChallengeEndpoints.PayTrack(call, userId, standing);
        }
        var playedCrowns = BattleCrowns.Of(record, battle.Result);
        if (gains)
            Missions.MissionProgress.Battle(call, userId, battle.PvpType, battle.Result, playedCrowns, BattleCrowns.CardsPlayed(record, battle.Id, battle.Result));
        return new PvpBattleResultResponse
        {
            result_item = item,
            user_data = call.Server.Users.Load(userId),
            chest_list = chests?.Slots(call, userId) ?? [],
            reward_rush = rush,
        };
    }

    /// <summary>What of a battle's gold and experience the day's limits of the rank row still let through, counted as paid.</summary>
    internal static (int Gold, int Exp) DayLimited(ApiCall call, JsonElement rankRow, (int Gold, int Exp) earned) =>
        BattleEarnings.Take(call.Db, call.UserId, call.NowMs, call.Server.Time.LocalTimeZone, earned,
            (RewardPayer.Int(rankRow, "result_gold_limit"), RewardPayer.Int(rankRow, "result_exp_limit")));

    private JsonElement Row(string table, string key, int id) =>
        call.Server.Tables.Rows(table).FirstOrDefault(r => RewardPayer.Int(r, key) == id);
}
