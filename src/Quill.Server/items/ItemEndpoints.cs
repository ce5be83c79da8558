/*
 * Answers the item list call with what the caller's account holds, read from the database per
 * call; it is registered as changing no state, so List must only read.
 */
using HttpRequest.item;
using Quill.Server.Api;

namespace Quill.Server.Items;

/// <summary>The player's consumable items.</summary>
public sealed class ItemEndpoints : IServerFeature
{
    public void Mount(ServerMount mount) =>
        mount.Game.Handle<ItemListRequest>(call => new ItemListResponse { item_list = List(call) }, changesState: false);

    public static ItemData[] List(ApiCall call)
    {
        return new UserData.Holdings(call.Db).Items(call.UserId);
    }
}
