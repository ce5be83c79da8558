/*
 * Connects game calls and battle results to the chest rules: Mount registers the request handlers,
 * while the other methods let a battle result fill slots, add crowns and credit the reward rush.
 * Each goes through the store or rush that Chests keeps for the server, and the state itself lives
 * in the database. Handlers that change chests act first and then read the slots or user again, so
 * the reply shows the state after the change.
 */
using HttpRequest.chest;
using HttpRequest.events;
using Quill.Server.Api;
using Quill.Server.BattleResults;
using ResCode = QUILL.Server.Define.ResCode;

namespace Quill.Server.Chests;

/// <summary>
/// The chest calls: the contents of every chest at every rank, unlocking, opening and the crown chest; and the
/// slots that a won battle fills.
/// </summary>
public sealed class ChestEndpoints : IServerFeature, IBattleChestSlots
{
    /// <summary>
    /// Gives 0 when no slot is free or the chest cycle is empty; only a chest actually placed
    /// advances the cycle.
    /// </summary>
    public int GrantWinChest(ApiCall call, long userId, int rank) => Chests.Of(call).WinBattleChest(userId, rank);

    public ChestData[] Slots(ApiCall call, long userId) => Chests.Of(call).Slots(userId, call.NowMs);

    /// <summary>
    /// Crowns earned before the crown chest's start time are dropped, not saved for later.
    /// </summary>
    public void AddCrowns(ApiCall call, long userId, int crowns) => Chests.Of(call).AddCrowns(userId, crowns, call.NowMs);

    public BattleRewardRush? CreditRewardRush(ApiCall call, long userId, int rank, int crowns)
    {
        var rush = Chests.RushOf(call.Server);
        // Credited before the state is read below; when no rush is current, the added points are
        // not reported.
        var added = rush.Credit(userId, rank, call.NowMs, RewardRush.TowersOf(crowns));
        if (rush.Current(userId, call.NowMs) is not { } current)
            return null;
        current.add_point = added;
        return current;
    }

    public void Mount(ServerMount mount)
    {
        mount.Game.Handle<ChestFixedListRequest>(
            call => new ChestFixedListResponse { contents_fixed_list = [.. Chests.Of(call).Tables.Contents] },
            changesState: false);

        mount.Game.Handle<ChestReleaseRequest>(call =>
        {
            var chests = Chests.Of(call);
            // The books of the tutorial's battles are released and opened while its guide waits.
            chests.Release(call.UserId, call.Int(nameof(ChestReleaseRequest.slot_no)), call.NowMs, Tutorial.TutorialEndpoints.BooksOpenAtOnce(call));
            // A chest released at once ends at this same NowMs, so it already lists as ready (3),
            // not unlocking (2).
            return new ChestReleaseResponse { chest_list = chests.Slots(call.UserId, call.NowMs) };
        });

        mount.Game.Handle<ChestOpenRequest>(call =>
        {
            var chests = Chests.Of(call);
            // Only is_force 1 pays jewels for an unready chest: 601 seconds left cost 2. A refusal
            // throws here, so no mission progress is counted.
            var paid = chests.Open(call.UserId, call.Int(nameof(ChestOpenRequest.slot_no)), call.Int(nameof(ChestOpenRequest.is_force)) == 1, call.NowMs, Random.Shared);
            Missions.MissionProgress.BookOpened(call, call.UserId, paid.Result.chest_id, chests.Tables.Chest(paid.Result.chest_id)?.rarity ?? 0);
            return new ChestOpenResponse
            {
                chest_list = chests.Slots(call.UserId, call.NowMs),
                user_data = call.Server.Users.Load(call.UserId),
                card_get_list = paid.Cards,
                chest_result = paid.Result,
            };
        });

        mount.Game.Handle<CrownChestOpenRequest>(call =>
        {
            var user = call.Server.Users.Load(call.UserId) ?? throw new ApiRefusal(ResCode.DATA_NOT_EXIST, "no user data");
            var chests = Chests.Of(call);
            // Unlike a slot, which keeps the rank it was won at, the crown chest pays at the
            // player's present rank. The returned state is already the next chest, with 0 points
            // and locked until the next UTC midnight.
            var (state, paid) = chests.OpenCrown(call.UserId, user.rank, call.NowMs, Random.Shared);
            Missions.MissionProgress.BookOpened(call, call.UserId, paid.Result.chest_id, chests.Tables.Chest(paid.Result.chest_id)?.rarity ?? 0);
            return new CrownChestOpenResponse
            {
                crown_chest_data = state,
                user_data = call.Server.Users.Load(call.UserId),
                card_get_list = paid.Cards,
                chest_result = paid.Result,
            };
        });
    }
}
