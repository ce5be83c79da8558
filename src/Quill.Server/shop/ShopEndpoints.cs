using HttpRequest.shop;

namespace Quill.Server.Shop;

/// <summary>The shop's calls: the lineups, and the two kinds of purchase.</summary>
public sealed class ShopEndpoints : IServerFeature
{
    public void Mount(ServerMount mount)
    {
        mount.Game.Handle<ShopListRequest>(call => Service(call).List(), changesState: false);
        mount.Game.Handle<ShopBuyRequest>(call => Service(call).Buy(call.Int("shop_base_id")));
        mount.Game.Handle<ShopPieceBuyRequest>(call => Service(call).BuyPiece(call.Int("kind"), call.Int("index")));
    }

    private static ShopService Service(Api.ApiCall call) =>
        new(call.Db, call.Server.Tables, call.Server.Users, call.UserId, call.NowMs, Random.Shared);
}
