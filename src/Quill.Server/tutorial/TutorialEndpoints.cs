using HttpRequest.pvp;
using HttpRequest.tutorial;
using Quill.Server.Api;
using Quill.Server.BattleResults;
using QUILL.Server.Define;

namespace Quill.Server.Tutorial;

/// <summary>
/// The main tutorial's steps, the per-screen tutorials' flags and the skip of the guided battles. Only the step
/// that follows the account's last one is taken; each step pays once, and a step asked again answers as it did.
/// </summary>
public sealed class TutorialEndpoints : IServerFeature
{
    public void Mount(ServerMount mount)
    {
        mount.Game.Handle<TutorialMainStepRequest>(MainStep);
        mount.Game.Handle<TutorialSceneFlgRequest>(SceneFlag);
        mount.Game.Handle<TutorialAllSkipRequest>(SkipAll);
    }

    private static TutorialMainStepResponse MainStep(ApiCall call)
    {
        var step = call.Int(nameof(TutorialMainStepRequest.tutorial_main_step));
        var bits = call.Server.Users.TutorialSteps(call.UserId);
        var current = TutorialSteps.Current(bits);
        if (step == current && step != 0)
        {
            return TutorialStore.Reply(call.Db, call.UserId, step) ?? Reply(call, null);
        }
        if (step != TutorialSteps.Next(current))
            throw new ApiRefusal(ResCode.ILLEGAL_ARGUMENT, $"the tutorial is at step {current}, not before {step}");
        var paid = TutorialSteps.BattleSteps.Contains(step) ? PayBattle(call) : null;
        call.Server.Users.SetTutorialSteps(call.UserId, TutorialSteps.With(bits, step));
        var reply = Reply(call, paid);
        TutorialStore.KeepReply(call.Db, call.UserId, step, reply);
        return reply;
    }

    private static TutorialSceneFlgResponse SceneFlag(ApiCall call)
    {
        var flag = call.Int(nameof(TutorialSceneFlgRequest.tutorial_scene_flg));
        if (!TutorialSteps.IsSceneFlag(flag))
            throw new ApiRefusal(ResCode.ILLEGAL_ARGUMENT, $"no screen tutorial {flag}");
        call.Server.Users.SetTutorialScenes(call.UserId, TutorialSteps.WithScene(call.Server.Users.TutorialScenes(call.UserId), flag));
        return new TutorialSceneFlgResponse { user_data = call.Server.Users.Load(call.UserId) };
    }

    // The skip pays what the battles not yet played would have paid, and leaves the player at the end of the third.
    private static TutorialAllSkipResponse SkipAll(ApiCall call)
    {
        if (call.Int(nameof(TutorialAllSkipRequest.skip_tutorial_main_step)) != TutorialSteps.SkipTo)
            throw new ApiRefusal(ResCode.ILLEGAL_ARGUMENT, "the tutorial skips only to the end of its battles");
        var bits = call.Server.Users.TutorialSteps(call.UserId);
        var current = TutorialSteps.Current(bits);
        if (current >= TutorialSteps.SkipTo || TutorialStore.IsMarked(call.Db, call.UserId, TutorialStore.Mark.Skipped))
            throw new ApiRefusal(ResCode.ILLEGAL_ARGUMENT, "the tutorial's battles are behind the player");
        var total = new ResultItem();
        for (var step = current + 1; step <= TutorialSteps.SkipTo; step++)
        {
            var paid = TutorialSteps.BattleSteps.Contains(step) ? PayBattle(call) : null;
            if (paid is not null)
            {
                total.add_rating += paid.add_rating;
                total.add_gold += paid.add_gold;
                total.add_exp += paid.add_exp;
                if (paid.chest_slot_no > 0)
                    (total.chest_slot_no, total.chest_base_id) = (paid.chest_slot_no, paid.chest_base_id);
            }
            bits = TutorialSteps.With(bits, step);
            call.Server.Users.SetTutorialSteps(call.UserId, bits);
            TutorialStore.KeepReply(call.Db, call.UserId, step, Reply(call, paid));
        }
        TutorialStore.SetMark(call.Db, call.UserId, TutorialStore.Mark.Skipped);
        var reply = Reply(call, total);
        return new TutorialAllSkipResponse
        {
            user_data = reply.user_data,
            chest_list = reply.chest_list,
            card_get_list = [],
            item_get_list = [],
            battle_result_item = total,
        };
    }

    /// <summary>
    /// Whether the tutorial asks for the player's name now (its battles are over and the name step is not yet
    /// done) and has not had it before; the first such call takes the free naming.
    /// </summary>
    public static bool TakeFreeNaming(ApiCall call)
    {
        if (TutorialSteps.Current(call.Server.Users.TutorialSteps(call.UserId)) != TutorialSteps.SkipTo || TutorialStore.IsMarked(call.Db, call.UserId, TutorialStore.Mark.Named))
            return false;
        TutorialStore.SetMark(call.Db, call.UserId, TutorialStore.Mark.Named);
        return true;
    }

    /// <summary>
    /// Whether a book released now is ready at once: while the tutorial's battles are still ahead of the player,
    /// whose guide has them release and open the books those battles paid.
    /// </summary>
    public static bool BooksOpenAtOnce(ApiCall call)
    {
        var current = TutorialSteps.Current(call.Server.Users.TutorialSteps(call.UserId));
        return current >= (int)GameDef.TutorialMainStep.UserCreate && current < TutorialSteps.SkipTo;
    }

    // A tutorial battle is won by its script (the player's towers cannot fall and the enemies come only from the
    // table's rows), so it pays the gold, experience and book of a ranked win at the player's rank, and a small
    // rating of its own.
    private static ResultItem PayBattle(ApiCall call)
    {
        var userId = call.UserId;
        var user = call.Server.Users.Load(userId) ?? throw new ApiRefusal(ResCode.DATA_NOT_EXIST, "no user data");
        var payer = new RewardPayer(call.Db, call.Server.Tables);
        var rankRow = call.Server.Tables.Rows("Rank").FirstOrDefault(r => RewardPayer.Int(r, "rank") == user.rank);
        var item = new ResultItem { add_rating = RatingRule.TutorialWin };
        var rating = user.rating + item.add_rating;
        var rank = RatingRule.RankOf(rating, call.Server.Tables.Rows("Rank").Select(r => (RewardPayer.Int(r, "rank"), RewardPayer.Int(r, "rank_up_rate"))));
        call.Server.Users.SetRating(userId, rating, Math.Max(rank, user.rank));
        if (rankRow.ValueKind == System.Text.Json.JsonValueKind.Object)
        {
            var (gold, exp) = BattleReward.DayLimited(call, rankRow, (RewardPayer.Int(rankRow, "result_gold_win"), RewardPayer.Int(rankRow, "result_exp_win")));
            item.add_gold = payer.AddGold(userId, gold);
            item.add_exp = exp;
            payer.GainExperience(userId, user.level, user.experience, item.add_exp);
        }
        if (call.Server.Feature<IBattleChestSlots>() is { } chests)
        {
            item.chest_slot_no = chests.GrantWinChest(call, userId, user.rank);
            item.chest_base_id = chests.Slots(call, userId).FirstOrDefault(c => c.slot_no == item.chest_slot_no)?.base_id ?? 0;
        }
        return item;
    }

    private static TutorialMainStepResponse Reply(ApiCall call, ResultItem? paid) => new()
    {
        user_data = call.Server.Users.Load(call.UserId),
        chest_list = call.Server.Feature<IBattleChestSlots>()?.Slots(call, call.UserId) ?? [],
        card_get_list = [],
        item_get_list = [],
        battle_result_item = paid ?? new ResultItem(),
    };
}
