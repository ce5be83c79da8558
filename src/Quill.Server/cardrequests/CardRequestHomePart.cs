using HttpRequest.home;
using Quill.Server.Api;
using Quill.Server.Home;

namespace Quill.Server.CardRequests;

/// <summary>What the home call carries of card requests: the wait for the next one, the special window, today's donations.</summary>
public sealed class CardRequestHomePart : IHomeReplyPart
{
    public void Fill(ApiCall call, HomeResponse reply)
    {
        var display = reply.display_data ??= new DisplayData();
        var player = CardRequestStore.PlayerOf(call.Db, call.UserId);
        (display.card_donate_today_num, display.card_donate_today_pt) = player.Today(BattleResults.ServerDay.Number(call.NowMs, call.Server.Time.LocalTimeZone));
        display.card_req_continue_ts = player.ContinueMs;
        var rank = reply.user_data?.rank ?? 1;
        if (call.Server.Tables.Rows("Rank").Any(r => BattleResults.RewardPayer.Int(r, "rank") == rank))
            display.card_req_sp_data = CardRequestRules.SpecialData(CardRequestEndpoints.RankRow(call, rank), call.NowMs, player.SpUsedMs, call.Server.Time.LocalTimeZone);
    }
}
