/*
 * Answers four game calls, two that write and two that read, over the rows kept by
 * CardRequestStore. Each handler starts from the caller's guild membership, and its own checks
 * refuse by throwing ApiRefusal. In the two writing calls those checks come before the first
 * write, so a refused call has changed nothing up to that point. Both then save a changed copy of
 * the player record, which holds the wait, the last special use and the day's donation totals, and
 * read the store again so that the reply shows the new state. RankRow also serves the home reply.
 */
using System.Text.Json;
using DAXFW.Common.Json;
using HttpRequest.guild;
using HttpRequest.mst;
using Quill.Server.Accounts;
using Quill.Server.Api;
using Quill.Server.BattleResults;
using Quill.Server.Chat;
using Quill.Server.Guilds;
using Quill.Server.Missions;
using QUILL.Server.Define;

namespace Quill.Server.CardRequests;

/// <summary>
/// Guild members ask their guild for copies of a card and give copies to each other's requests. A request is
/// made only in a guild, after the wait of the rank, for a card the player holds, in the count that the rank gives
/// its rarity; a donation only to a listed request of the donor's own guild that is not the donor's own, of copies
/// the donor holds (they leave the donor and reach the requester), within the request's count, the rank's count per
/// donor and the daily points, for the whole number asked. Gold paid for donating stops at the possession limit.
/// </summary>
public sealed class CardRequestEndpoints : IServerFeature
{
    /// <summary>
    /// List and One declare that they change no state, so a write added to either would contradict
    /// that flag. Request and Donate leave it at its default.
    /// </summary>
    public void Mount(ServerMount mount)
    {
        mount.Game.Handle<CardRequestRequest>(Request);
        mount.Game.Handle<CardDonateRequest>(Donate);
        mount.Game.Handle<CardRequestListRequest>(List, changesState: false);
        mount.Game.Handle<CardRequestDataRequest>(One, changesState: false);
    }

    private static CardRequestResponse Request(ApiCall call)
    {
        var member = OwnMember(call);
        var user = call.Server.Users.Load(call.UserId) ?? throw new ApiRefusal(ResCode.DATA_NOT_EXIST, "no user data");
        if (!IsUnlocked(call, user.rank))
            throw ApiRefusal.Telling(ResCode.GUILD_CARD_REQUEST_ERROR, RefusalWords.CardRequestsLocked);
        var player = CardRequestStore.PlayerOf(call.Db, call.UserId);
        // ContinueMs is the first moment at which asking is allowed again, so a call at exactly
        // that time passes.
        if (call.NowMs < player.ContinueMs)
            throw ApiRefusal.Telling(ResCode.GUILD_CARD_REQUEST_WITHIN_TIME, RefusalWords.CardRequestWait);
        var baseId = call.Int(nameof(CardRequestRequest.card_id));
        var catalog = Shop.ShopCatalog.Of(call.Server.Tables);
        if (!catalog.Cards.TryGetValue(baseId, out var card))
            throw new ApiRefusal(ResCode.ILLEGAL_ARGUMENT, "no such card");
        // The held card is needed beyond this check, because its level decides the copy cap below.
        var held = call.Server.Users.Cards(call.UserId).FirstOrDefault(c => c.base_id == baseId)
            ?? throw new ApiRefusal(ResCode.GUILD_CARD_REQUEST_NOT_HAVE_CARD, "only a card the player holds can be asked for");
        var rank = RankRow(call, user.rank);
        // The window is judged with the last special use from before this request, and its result
        // feeds the count.
        var special = CardRequestRules.IsSpecialOpen(rank, call.NowMs, player.SpUsedMs, call.Server.Time.LocalTimeZone);
        var count = CardRequestRules.RequestCount(rank, card.rarity, special);
        if (count < 1)
            throw ApiRefusal.Telling(ResCode.GUILD_CARD_REQUEST_ERROR, RefusalWords.CardRequestRarity);
        // The whole count must fit at the moment of asking. With a cap of 100, a player holding 90
        // may ask for 10, while one holding 95 is refused.
        if (held.card_num + count > catalog.CopyCap(card, held.lv))
            throw ApiRefusal.Telling(ResCode.GUILD_CARD_REQUEST_ERROR, RefusalWords.CardRequestWouldNotFit);
        CardRequestStore.Open(call.Db, call.UserId, member.GuildId, baseId, count, call.NowMs);
        // Only a card of rarity Sr or above uses up the special. A lower card asked for while the
        // window is open leaves SpUsedMs as it was.
        var usedSpecial = special && card.rarity >= (int)GameDef.CardRarity.Sr;
        // The rank gives the wait in seconds and the record keeps milliseconds, so 3600 becomes
        // 3,600,000. The long factor keeps the product from overflowing an int.
        player = player with
        {
            ContinueMs = call.NowMs + (rank.clan_req_time * 1000L),
            SpUsedMs = usedSpecial ? call.NowMs : player.SpUsedMs,
        };
        CardRequestStore.SavePlayer(call.Db, call.UserId, player);
        ChatRoomNotice.AfterCommit(call, member.GuildId);
        // Built from the updated player, so the new wait and a special used just now already show
        // in the reply.
        return new CardRequestResponse
        {
            card_req_continue_ts = player.ContinueMs,
            card_req_data_list = Listed(call, member.GuildId),
            last_card_req_time = CardRequestStore.LastUpdateMs(call.Db, member.GuildId),
            card_req_sp_data = CardRequestRules.SpecialData(rank, call.NowMs, player.SpUsedMs, call.Server.Time.LocalTimeZone),
        };
    }

    private static CardDonateResponse Donate(ApiCall call)
    {
        var member = OwnMember(call);
        // A result of 0 stands for no such user, which leaves the request null and ends in the
        // same refusal as a request that is gone.
        var requester = call.Server.Accounts.UserIdOfPublic(call.Int(nameof(CardDonateRequest.req_user_public_id)));
        var request = requester == 0 ? null : CardRequestStore.Find(call.Db, requester, call.Long(nameof(CardDonateRequest.card_req_id)));
        // Another guild's request is as good as none.
        if (request is null || request.GuildId != member.GuildId || !CardRequestStore.IsListed(call.Db, request, call.NowMs))
            throw ApiRefusal.Telling(ResCode.GUILD_CARD_DONATE_REQUEST_INVALID, RefusalWords.CardRequestGone);
        if (request.UserId == call.UserId)
            throw new ApiRefusal(ResCode.GUILD_CARD_DONATE_ERROR, "a player does not give to the own request");
        var count = call.Int(nameof(CardDonateRequest.donate_num));
        // Must stay ahead of the limits below. They test only upper bounds, so a negative count
        // would pass them and turn the transfer round.
        if (count < 1)
            throw new ApiRefusal(ResCode.ILLEGAL_ARGUMENT, "a donation is of one copy or more");
        var user = call.Server.Users.Load(call.UserId) ?? throw new ApiRefusal(ResCode.DATA_NOT_EXIST, "no user data");
        if (!IsUnlocked(call, user.rank))
            throw ApiRefusal.Telling(ResCode.GUILD_CARD_DONATE_ERROR, RefusalWords.DonationsLocked);
        // A full request has its own refusal code. Without this test it would fall into the next
        // one and be reported as a count that is too large.
        if (request.DonatedNum >= request.DonatedMax)
            throw ApiRefusal.Telling(ResCode.GUILD_CARD_DONATE_REQUEST_COMPLETE, RefusalWords.CardRequestComplete);
        // The count is never cut down to what is left: at 8 of 10 copies, giving 2 passes and
        // giving 3 is refused whole.
        if (request.DonatedNum + count > request.DonatedMax)
            throw ApiRefusal.Telling(ResCode.GUILD_CARD_DONATE_REQUEST_LIMIT, RefusalWords.CardRequestLimit);
        var held = call.Server.Users.Cards(call.UserId).FirstOrDefault(c => c.base_id == request.CardId);
        if (held is null || held.card_num < count)
            throw ApiRefusal.Telling(ResCode.GUILD_CARD_DONATE_NOT_HAVE_CARD, RefusalWords.NotEnoughCopies);
        // The direct index relies on Request, which opens requests only for cards that the catalog
        // holds.
        var rarity = (GameDef.CardRarity)Shop.ShopCatalog.Of(call.Server.Tables).Cards[request.CardId].rarity;
        var rank = RankRow(call, user.rank);
        // Adds what this donor already gave to this one request, so splitting a gift over several
        // calls does not get past the rank's limit.
        if (CardRequestStore.DonatedBy(call.Db, request.RowId, call.UserId) + count > CardRequestRules.DonateMax(rank, (int)rarity))
            throw ApiRefusal.Telling(ResCode.GUILD_CARD_DONATE_USER_SEND_LIMIT, RefusalWords.DonationPerRequest);
        // One figure with four uses: the daily limit, the donor's experience, the guild points and
        // a mission count. At 10 points a copy, 4 copies make 40, which a donor with 70 of 100
        // points today cannot give.
        var points = count * rarity.GetDonateRewardExp();
        var player = CardRequestStore.PlayerOf(call.Db, call.UserId);
        // The day that the other daily limits keep too: the server's, in its zone.
        var day = ServerDay.Number(call.NowMs, call.Server.Time.LocalTimeZone);
        var (todayNum, todayPt) = player.Today(day);
        if (todayPt + points > rank.clan_res_daily_limit)
            throw ApiRefusal.Telling(ResCode.GUILD_CARD_DONATE_USER_DAILY_LIMIT, RefusalWords.DonationsToday);

        var db = call.Db;
        // Writing starts here, so a new check belongs above this line.
        new UserData.Holdings(db).TakeCopies(call.UserId, request.CardId, count);
        var payer = new RewardPayer(db, call.Server.Tables);
        // Copies go to the requester, while the gold and experience below go to the donor.
        payer.AddCard(request.UserId, request.CardId, count);
        CardRequestStore.Donate(db, request.RowId, call.UserId, count, call.NowMs);
        payer.AddGold(call.UserId, count * rarity.GetDonateRewardGold());
        // Level and experience are those loaded before the writes, so a step that changes them
        // must not come between.
        payer.GainExperience(call.UserId, user.level, user.experience, points);
        // The day is saved with the totals, since they count only for the day they belong to.
        player = player with { DonateDay = day, DonateNum = todayNum + count, DonatePt = todayPt + points };
        CardRequestStore.SavePlayer(db, call.UserId, player);
        GuildStore.AddDonatePoints(db, call.UserId, points);
        // Two separate missions advance, one by copies and the next by points.
        MissionProgress.Count(call, call.UserId, GameDef.TermsType.AchieveGuildDonateNum, count);
        MissionProgress.Count(call, call.UserId, GameDef.TermsType.AchieveGuildDonatePoint, points);
        ChatRoomNotice.AfterCommit(call, member.GuildId);
        // Profile and card are read after the writes. First throws when there is no row, so the
        // donor's card row has to remain even after the last copy is given.
        return new CardDonateResponse
        {
            profile_data = GuildProfiles.Own(call),
            card_data = call.Server.Users.Cards(call.UserId).First(c => c.base_id == request.CardId),
            card_donate_today_num = player.DonateNum,
            card_donate_today_pt = player.DonatePt,
            card_req_data_list = Listed(call, member.GuildId),
            last_card_req_time = CardRequestStore.LastUpdateMs(db, member.GuildId),
        };
    }

    private static CardRequestListResponse List(ApiCall call)
    {
        var member = OwnMember(call);
        // An absent guild yields null, which differs from any number and is refused like a wrong
        // id.
        if (GuildStore.ById(call.Db, member.GuildId)?.PublicId != call.Int(nameof(CardRequestListRequest.guild_public_id)))
            throw ApiRefusal.Telling(ResCode.GUILD_NOT_FOUND_RELEASE, RefusalWords.NoLongerInGuild);
        return new CardRequestListResponse
        {
            card_req_data_list = Listed(call, member.GuildId),
            last_card_req_time = CardRequestStore.LastUpdateMs(call.Db, member.GuildId),
        };
    }

    /// <summary>
    /// Unlike Donate, this does not ask whether the request is still listed, so one that has left
    /// the list is returned as long as Find has it.
    /// </summary>
    private static CardRequestDataResponse One(ApiCall call)
    {
        var member = OwnMember(call);
        var requester = call.Server.Accounts.UserIdOfPublic(call.Int(nameof(CardRequestDataRequest.req_user_public_id)));
        var request = requester == 0 ? null : CardRequestStore.Find(call.Db, requester, call.Long(nameof(CardRequestDataRequest.card_req_id)));
        if (request is null || request.GuildId != member.GuildId)
            throw ApiRefusal.Telling(ResCode.DATA_NOT_EXIST, RefusalWords.CardRequestGone);
        return new CardRequestDataResponse
        {
            card_req_data = CardRequestStore.Record(call.Db, call.Server.Accounts, request),
            last_card_req_time = CardRequestStore.LastUpdateMs(call.Db, member.GuildId),
        };
    }

    /// <summary>
    /// The guild comes from the server's membership record for the caller, and the handlers compare
    /// requests and ids against it.
    /// </summary>
    private static GuildStore.Member OwnMember(ApiCall call) =>
        GuildStore.MembershipOf(call.Db, call.UserId) ?? throw ApiRefusal.Telling(ResCode.GUILD_NOT_FOUND_RELEASE, RefusalWords.NoLongerInGuild);

    /// <summary>
    /// Evaluated at the call's time on every use, so handlers that write must call it after their
    /// writes.
    /// </summary>
    private static CardReqData[] Listed(ApiCall call, long guildId) =>
        [.. CardRequestStore.Listed(call.Db, guildId, call.NowMs).Select(r => CardRequestStore.Record(call.Db, call.Server.Accounts, r))];

    // Unlocked by the highest arena the player has reached, as the screens tell it.
    private static bool IsUnlocked(ApiCall call, int rank) =>
        Math.Max(rank, Home.HomeProfiles.Find(call.Db, call.UserId)?.MaxRank ?? 0) >= CardRequestRules.UnlockRank;

    /// <summary>The rank's master row, typed as the game reads it.</summary>
    internal static RankBase RankRow(ApiCall call, int rank) =>
        call.Server.Tables.Rows("Rank").FirstOrDefault(r => r.ValueKind == JsonValueKind.Object && RewardPayer.Int(r, "rank") == rank) is { ValueKind: JsonValueKind.Object } row
            ? Records.FromJson<RankBase>(row.GetRawText())
            : throw new ApiRefusal(ResCode.DATA_NOT_EXIST, "no such rank");
}
