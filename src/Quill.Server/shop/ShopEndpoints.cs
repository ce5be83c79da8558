/*
 * Connects the three shop requests to a ShopService that is built anew for each call from the
 * call's database, user and time. The two purchase handlers read the ids from the call, let the
 * service buy, and only then count missions, so a refusal thrown by the service leaves nothing
 * counted.
 */
using HttpRequest.shop;

namespace Quill.Server.Shop;

/// <summary>The shop's calls: the lineups, and the two kinds of purchase.</summary>
public sealed class ShopEndpoints : IServerFeature
{
    public void Mount(ServerMount mount)
    {
        // Listing only reads, hence changesState is false.
        mount.Game.Handle<ShopListRequest>(call => Service(call).List(), changesState: false);
        mount.Game.Handle<ShopBuyRequest>(call =>
        {
            var shopId = call.Int(nameof(ShopBuyRequest.shop_base_id));
            var reply = Service(call).Buy(shopId);
            CountPurchase(call, shopId, reply.chest_result);
            return reply;
        });
        mount.Game.Handle<ShopPieceBuyRequest>(call =>
        {
            var reply = Service(call).BuyPiece(call.Int(nameof(ShopPieceBuyRequest.kind)), call.Int(nameof(ShopPieceBuyRequest.index)));
            CountPurchase(call, 0, reply.chest_result);
            return reply;
        });
    }

    // Missions count what was bought and the book a purchase opened.
    private static void CountPurchase(Api.ApiCall call, int shopId, HttpRequest.chest.ChestResult? book)
    {
        Missions.MissionProgress.Count(call, call.UserId, QUILL.Server.Define.GameDef.TermsType.AchieveShopBuyShopAll);
        // Single cards have no product id and pass 0, so they count only towards the total of
        // purchases.
        if (shopId != 0)
            Missions.MissionProgress.Count(call, call.UserId, QUILL.Server.Define.GameDef.TermsType.AchieveShopBuyShopIdNum, 1, shopId);
        // A book without a catalog row is reported with rarity 0.
        if (book is not null)
            Missions.MissionProgress.BookOpened(call, call.UserId, book.chest_id, ShopCatalog.Of(call.Server.Tables).Chests.TryGetValue(book.chest_id, out var chest) ? chest.rarity : 0);
    }

    private static ShopService Service(Api.ApiCall call) =>
        new(call.Db, call.Server.Tables, call.Server.Users, call.UserId, call.NowMs, Random.Shared);
}
