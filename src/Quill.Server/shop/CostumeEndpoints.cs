using HttpRequest.dress;
using Quill.Server.Api;
using QUILL.Server.Define;

namespace Quill.Server.Shop;

/// <summary>
/// The player's costumes: the list of those owned, and putting one on a card. A card may wear its default
/// costumes and those the player bought for it, and nothing else.
/// </summary>
public sealed class CostumeEndpoints : IServerFeature
{
    public void Mount(ServerMount mount)
    {
        mount.Game.Handle<DressListRequest>(call => new DressListResponse { dress_id_list = Owned(call) }, changesState: false);
        mount.Game.Handle<DressSetRequest>(Wear);
    }

    private static int[] Owned(ApiCall call) => new ShopLedger(call.Db, call.UserId).Dresses();

    private static DressSetResponse Wear(ApiCall call)
    {
        var baseId = call.Int(nameof(DressSetRequest.card_id));
        var dressId = call.Int(nameof(DressSetRequest.dress_id));
        var catalog = ShopCatalog.Of(call.Server.Tables);
        var ledger = new ShopLedger(call.Db, call.UserId);
        if (ledger.Card(baseId) is null)
            throw new ApiRefusal(ResCode.DATA_NOT_EXIST, "the card is not owned");
        // Costume 0 takes the card back to its default look.
        if (dressId != 0)
        {
            if (!catalog.Dresses.TryGetValue(dressId, out var dress) || dress.card_id != baseId)
                throw new ApiRefusal(ResCode.ILLEGAL_ARGUMENT, "no such costume for the card");
            if (dress.series_id != 1 && !ledger.OwnsDress(dressId))
                throw new ApiRefusal(ResCode.DATA_NOT_EXIST, "the costume is not owned");
        }
        call.Server.Users.DressCard(call.UserId, baseId, dressId);
        return new DressSetResponse { card_data = ledger.Card(baseId) };
    }
}
