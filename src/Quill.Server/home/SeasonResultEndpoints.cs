/*
 * Lets a player read the result of an ended season and claim its league book. Both handlers look
 * the result up through SeasonResults.Latest; HomeEndpoints.Home closes a season on the player's
 * first visit after it. The first handler only reports, while the second checks the claim against
 * the stored result, marks it received and pays out.
 */
using HttpRequest.home;
using Quill.Server.Api;
using Quill.Server.Chests;
using ResCode = QUILL.Server.Define.ResCode;

namespace Quill.Server.Home;

/// <summary>The result of the season that ended, and its league book, paid once.</summary>
public sealed class SeasonResultEndpoints : IServerFeature
{
    public void Mount(ServerMount mount)
    {
        mount.Game.Handle<GetLegendLeagueResultRequest>(call =>
        {
            var result = SeasonResults.Latest(call.Db, call.UserId, call.Int(nameof(GetLegendLeagueResultRequest.season_id)))
                ?? throw new ApiRefusal(ResCode.DATA_NOT_EXIST, "no season has ended for the player");
            // A received book is reported as chest id 0, an id that the claim below refuses.
            return new GetLegendLeagueResultResponse
            {
                season_id = result.SeasonId,
                max_rate = result.MaxRate,
                final_rate = result.FinalRate,
                next_start_rate = result.NextStartRate,
                chest_id = result.Received ? 0 : result.ChestId,
            };
        }, changesState: false);

        mount.Game.Handle<ReceiveLegendLeagueResultRequest>(call =>
        {
            var chestId = call.Int(nameof(ReceiveLegendLeagueResultRequest.chest_id));
            var result = SeasonResults.Latest(call.Db, call.UserId, 0);
            // The caller's chest id only has to agree with the stored one. Without the test for a
            // positive id, a result with ChestId 0 would match a request sending 0.
            if (result is null || result.ChestId <= 0 || result.ChestId != chestId || result.Received)
                throw new ApiRefusal(ResCode.ILLEGAL_ARGUMENT, "no such season book to receive");
            var chests = Chests.Chests.Of(call);
            // Looked up before the result is marked, so a book without contents is refused while
            // still unreceived.
            var rows = chests.Tables.ContentsOf(chestId, 0) ?? throw new ApiRefusal(ResCode.DATA_NOT_EXIST, "no contents for the season book");
            SeasonResults.MarkReceived(call.Db, call.UserId, result.SeasonId);
            var paid = ChestPayout.Pay(call.Db, chests.Tables, call.UserId, chestId, 0, rows, Random.Shared);
            // The user data is loaded after Pay, so it reflects the payout.
            return new ReceiveLegendLeagueResultResponse
            {
                user_data = call.Server.Users.Load(call.UserId),
                card_get_list = paid.Cards,
                chest_result = paid.Result,
            };
        });
    }
}
