/*
 * Serves the present box to the game client: two read-only calls page through waiting and received
 * presents, and a third receives presents by id. Mount registers the handlers; both lists get
 * offset and limit from Page and pair one page of rows with a total from PresentBox. Fill puts the
 * same waiting count into the home reply.
 */
using HttpRequest.home;
using HttpRequest.present;
using Quill.Server.Api;
using Quill.Server.Home;
using Quill.Server.Shop;
using ResCode = QUILL.Server.Define.ResCode;

namespace Quill.Server.Presents;

/// <summary>The present box's calls: a page of the box, a page of its history, and receiving; and the home's count.</summary>
public sealed class PresentEndpoints : IServerFeature, IHomeReplyPart
{
    public void Mount(ServerMount mount)
    {
        mount.Game.Handle<PresentListRequest>(call =>
        {
            var (offset, limit) = Page(call);
            return new PresentListResponse
            {
                present_list = PresentBox.Waiting(call.Db, call.UserId, call.NowMs, offset, limit),
                present_list_total_num = PresentBox.WaitingCount(call.Db, call.UserId, call.NowMs),
            };
        }, changesState: false);

        mount.Game.Handle<PresentLogRequest>(call =>
        {
            var (offset, limit) = Page(call);
            // The history ends at 200 rows: offset 180 with limit 50 yields at most 20.
            return new PresentLogResponse
            {
                present_list = PresentBox.History(call.Db, call.UserId, offset, limit),
                present_log_total_num = PresentBox.HistoryCount(call.Db, call.UserId),
            };
        }, changesState: false);

        mount.Game.Handle<PresentRecvRequest>(call =>
        {
            var ids = call.Longs(nameof(PresentRecvRequest.present_id_list));
            if (ids.Length == 0)
                throw new ApiRefusal(ResCode.ILLEGAL_ARGUMENT, "no present named");
            var type = call.Has(nameof(PresentRecvRequest.present_recv_type)) ? call.Int(nameof(PresentRecvRequest.present_recv_type)) : 0;
            if (type is not (0 or (int)QUILL.Server.Define.GameDef.PresentRecvType.CardConvert))
                throw new ApiRefusal(ResCode.ILLEGAL_ARGUMENT, "no such way of receiving");
            // Null means over 50 distinct ids or one that is not the player's; expired or over-cap
            // presents are only skipped and left uncounted.
            var reply = new PresentReceipt(call.Db, ShopCatalog.Of(call.Server.Tables), call.UserId, call.NowMs, Random.Shared).Receive(ids, type)
                ?? throw new ApiRefusal(ResCode.DATA_NOT_EXIST, "no such present");
            // Loaded after Receive has paid, so the reply reflects what was just received.
            reply.user_data = call.Server.Users.Load(call.UserId);
            return reply;
        });
    }

    public void Fill(ApiCall call, HomeResponse reply)
    {
        if (reply.display_data is { } display)
            display.present_box_total_num = PresentBox.WaitingCount(call.Db, call.UserId, call.NowMs);
    }

    /// <summary>
    /// The log call is read by PresentListRequest's field names too, so both requests must spell
    /// them alike.
    /// </summary>
    private static (int Offset, int Limit) Page(ApiCall call)
    {
        var offset = call.Has(nameof(PresentListRequest.offset)) ? call.Int(nameof(PresentListRequest.offset)) : 0;
        var limit = call.Has(nameof(PresentListRequest.limit)) ? call.Int(nameof(PresentListRequest.limit)) : PresentBox.PageLimit;
        // Only negatives are refused; a limit of 80 passes and PresentBox cuts it to 50.
        if (offset < 0 || limit < 0)
            throw new ApiRefusal(ResCode.ILLEGAL_ARGUMENT, "no such page");
        return (offset, limit);
    }
}
