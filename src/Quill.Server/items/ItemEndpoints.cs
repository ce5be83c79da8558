using HttpRequest.item;
using Quill.Server.Api;
using Quill.Server.Storage;

namespace Quill.Server.Items;

/// <summary>The player's consumable items.</summary>
public sealed class ItemEndpoints : IServerFeature
{
    public void Mount(ServerMount mount) =>
        mount.Game.Handle<ItemListRequest>(call => new ItemListResponse { item_list = List(call) }, changesState: false);

    public static ItemData[] List(ApiCall call)
    {
        using var command = call.Db.Command("SELECT base_id, item_num FROM user_items WHERE user_id = $u AND item_num > 0 ORDER BY base_id", ("$u", call.UserId));
        using var reader = command.ExecuteReader();
        var items = new List<ItemData>();
        while (reader.Read())
            items.Add(new ItemData { base_id = reader.Int("base_id"), item_num = reader.Int("item_num") });
        return [.. items];
    }
}
