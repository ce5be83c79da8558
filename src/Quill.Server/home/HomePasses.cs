using HttpRequest.home;
using Quill.Server.Api;
using Quill.Server.Shop;

namespace Quill.Server.Home;

/// <summary>The player's passes in the home call's reply; only those still running.</summary>
public sealed class HomePasses : IHomeReplyPart
{
    public void Fill(ApiCall call, HomeResponse reply) =>
        reply.display_data!.vip_pass_list = [.. new ShopLedger(call.Db, call.UserId).Passes().Where(p => p.deadline_ts > call.NowMs)];
}
