using HttpRequest.home;
using Quill.Server.Api;
using Quill.Server.Chests;
using Quill.Server.Shop;

namespace Quill.Server.Home;

/// <summary>The chest slots and the crown chest in the home call's reply.</summary>
public sealed class HomeChests : IHomeReplyPart
{
    public void Fill(ApiCall call, HomeResponse reply)
    {
        var chests = new ChestStore(call.Db, call.Server.Tables);
        reply.chest_list = chests.Slots(call.UserId, call.NowMs);
        reply.display_data!.crown_chest_data = chests.CrownChest(call.UserId);
    }
}

/// <summary>The player's passes in the home call's reply; only those still running.</summary>
public sealed class HomePasses : IHomeReplyPart
{
    public void Fill(ApiCall call, HomeResponse reply) =>
        reply.display_data!.vip_pass_list = [.. new ShopLedger(call.Db, call.UserId).Passes().Where(p => p.deadline_ts > call.NowMs)];
}
