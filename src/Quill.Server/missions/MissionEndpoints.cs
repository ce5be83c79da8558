/*
 * Serves the three mission calls for the calling player. Each handler gets a MissionStore from
 * MissionProgress.Store, which holds the caller's id, the call's time and the zone, and the rows
 * behind it carry the state from one call to the next. Listing creates the rows whose uniq_id a
 * claim names; claiming marks those rows, pays their packs and fills the gauge; the gauge call
 * spends the points and pays the next reward. Both paying calls change the mission state first,
 * pay second and read the reply's data last.
 */
using HttpRequest.mission;
using Quill.Server.Accounts;
using Quill.Server.Api;
using Quill.Server.Chests;
using Quill.Server.Shop;
using QUILL.Server.Define;
using ResCode = QUILL.Server.Define.ResCode;

namespace Quill.Server.Missions;

/// <summary>
/// The mission calls: the list with the point gauge, claiming cleared missions, and the full gauge's reward.
/// A claim pays only the caller's own cleared missions, each id once, before its reward deadline; one id that
/// cannot be paid refuses the whole call.
/// </summary>
public sealed class MissionEndpoints : IServerFeature
{
    public void Mount(ServerMount mount)
    {
        // Listing opens the rows of missions seen for the first time, so it is a call that changes state.
        mount.Game.Handle<MissionListRequest>(call =>
        {
            var store = MissionProgress.Store(call, call.UserId);
            // Must run before the reply is built: List inserts the missing rows, and only a stored
            // row has a uniq_id to claim by.
            var list = store.List();
            return new MissionListResponse
            {
                mission_list = list,
                home_message = MissionHomeMessage.Of(list, MissionCatalog.Of(call.Server.Tables).ById),
                mission_point_data = store.Points(),
            };
        });
        mount.Game.Handle<MissionRewardRequest>(Reward);
        mount.Game.Handle<MissionPointRewardRequest>(PointReward);
    }

    private static MissionRewardResponse Reward(ApiCall call)
    {
        // Without Distinct, [7, 7] would find 7 already rewarded on the second pass and refuse the
        // whole call; with it, 7 is paid once.
        var ids = call.Longs(nameof(MissionRewardRequest.uniq_id_list)).Distinct().ToArray();
        if (ids.Length == 0)
            throw new ApiRefusal(ResCode.ILLEGAL_ARGUMENT, "no mission named");
        var store = MissionProgress.Store(call, call.UserId);
        var catalog = ShopCatalog.Of(call.Server.Tables);
        var missions = MissionCatalog.Of(call.Server.Tables);
        var grant = new PrizeGrant(catalog, new ShopLedger(call.Db, call.UserId), call.NowMs, Random.Shared);
        var points = 0;
        foreach (var id in ids)
        {
            // Find also returns null for a mission that the catalog lacks, so the ById lookup
            // below cannot miss.
            var mission = store.Find(id) ?? throw new ApiRefusal(ResCode.DATA_NOT_EXIST, "no such mission");
            if (mission.status == (int)GameDef.MissionStatus.Reward)
                throw ApiRefusal.Telling(ResCode.ILLEGAL_ARGUMENT, RefusalWords.RewardReceived);
            // Leaves out Play and TimeupPlay. A mission that reached its count stays Clear after
            // its period ends, so only the deadline below closes it.
            if (mission.status != (int)GameDef.MissionStatus.Clear)
                throw new ApiRefusal(ResCode.ILLEGAL_ARGUMENT, "the mission is not cleared");
            // The deadline itself is already too late. For a daily or weekly mission it is the
            // period's end plus one day.
            if (call.NowMs >= mission.reward_ts)
                throw ApiRefusal.Telling(ResCode.ILLEGAL_ARGUMENT, RefusalWords.RewardTimeOver);
            // The update matches only a row with rewarded = 0, so its result, not the status read
            // above, decides who is paid. It must come before the prizes.
            if (!store.MarkRewarded(id))
                throw ApiRefusal.Telling(ResCode.ILLEGAL_ARGUMENT, RefusalWords.RewardReceived);
            var row = missions.ById[mission.mission_id];
            // A mission whose pack is not in the catalog gives no prizes but still adds its
            // points.
            if (catalog.Packs.TryGetValue(row.prizepack_id, out var pack))
            {
                foreach (var prize in pack.prize_pack_list ?? [])
                    grant.Give(prize.prize_type, prize.prize_id, prize.prize_num);
            }
            points += Math.Max(0, row.mission_point);
        }
        // Added in one sum before Points() is read for the reply; a sum of 0 writes nothing.
        store.AddPoints(points);
        if (grant.ChestResult is { } book)
            MissionProgress.BookOpened(call, call.UserId, book.chest_id, catalog.Chests.TryGetValue(book.chest_id, out var chest) ? chest.rarity : 0);
        return new MissionRewardResponse
        {
            user_data = call.Server.Users.Load(call.UserId),
            card_get_list = grant.AddedCards,
            item_get_list = grant.AddedItems,
            dress_id_get_list = grant.AddedDresses,
            mission_point_data = store.Points(),
        };
    }

    private static MissionPointRewardResponse PointReward(ApiCall call)
    {
        var uniqId = long.TryParse(call.Text(nameof(MissionPointRewardRequest.uniq_id), 24), System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new ApiRefusal(ResCode.ILLEGAL_ARGUMENT, "uniq_id is not a number");
        var store = MissionProgress.Store(call, call.UserId);
        // Null also covers an old id. Taking spends the points and raises uniq_id at once: with
        // clear_point 10, a gauge of 13 keeps 3, and a repeat with the old id is refused.
        var reward = store.TakePointReward(uniqId) ?? throw new ApiRefusal(ResCode.ILLEGAL_ARGUMENT, "the gauge is not full");
        var reply = new MissionPointRewardResponse { card_get_list = [], item_get_list = [], dress_id_get_list = [] };
        if (reward.reward_type == (int)GameDef.PrizeType.Chest)
        {
            var user = call.Server.Users.Load(call.UserId) ?? throw new ApiRefusal(ResCode.DATA_NOT_EXIST, "no user data");
            var tables = Chests.Chests.Of(call).Tables;
            // The player's rank selects the book's contents, and the same rank goes to the payout.
            var rows = tables.ContentsOf(reward.reward_id, user.rank) ?? throw new ApiRefusal(ResCode.DATA_NOT_EXIST, "the reward book holds nothing");
            var paid = ChestPayout.Pay(call.Db, tables, call.UserId, reward.reward_id, user.rank, rows, Random.Shared);
            reply.card_get_list = paid.Cards;
            reply.chest_result = paid.Result;
            MissionProgress.BookOpened(call, call.UserId, reward.reward_id, tables.Chest(reward.reward_id)?.rarity ?? 0);
        }
        else
        {
            var grant = new PrizeGrant(ShopCatalog.Of(call.Server.Tables), new ShopLedger(call.Db, call.UserId), call.NowMs, Random.Shared);
            // A reward_num of 0 or less still gives one.
            grant.Give(reward.reward_type, reward.reward_id, Math.Max(1, reward.reward_num));
            reply.card_get_list = grant.AddedCards;
            reply.item_get_list = grant.AddedItems;
            reply.dress_id_get_list = grant.AddedDresses;
            reply.chest_result = grant.ChestResult;
        }
        reply.user_data = call.Server.Users.Load(call.UserId);
        // Read after the taking, so the client gets the new uniq_id that its next claim must send.
        reply.mission_point_data = store.Points();
        return reply;
    }
}
