/*
 * Lists a player's bought costumes and changes the one a card wears. Set checks the costume
 * against the master table "Dress" and the player's user_dresses rows, then writes it to the
 * card's row. That update also proves the player owns the card, since it must hit a row.
 */
using System.Text.Json;
using HttpRequest.dress;
using Quill.Server.Api;
using QUILL.Server.Define;

namespace Quill.Server.Decks;

/// <summary>The player's costumes: the list of those bought, and dressing a card in one it may wear.</summary>
public sealed class DressEndpoints : IServerFeature
{
    public void Mount(ServerMount mount)
    {
        mount.Game.Handle<DressListRequest>(List, changesState: false);
        mount.Game.Handle<DressSetRequest>(Set);
    }

    private static DressListResponse List(ApiCall call)
    {
        // Ordered by id, so the list is stable between calls; a player without costumes gets an
        // empty array.
        using var command = call.Db.Command("SELECT dress_id FROM user_dresses WHERE user_id = $u ORDER BY dress_id", ("$u", call.UserId));
        using var reader = command.ExecuteReader();
        var ids = new List<int>();
        while (reader.Read())
            ids.Add(reader.GetInt32(0));
        return new DressListResponse { dress_id_list = [.. ids] };
    }

    // A card wears its own default costume (series 1) or one of its costumes that the player bought; 0 is the default.
    private static DressSetResponse Set(ApiCall call)
    {
        var baseId = call.Int("card_id");
        var dressId = call.Int("dress_id");
        // Taking a costume off needs no costume checks; the update below still demands that the
        // player has the card.
        if (dressId != 0)
        {
            var row = call.Server.Tables.Rows("Dress").FirstOrDefault(r => Int(r, "id") == dressId);
            // When no row matches, FirstOrDefault yields a default JsonElement whose kind is
            // Undefined, so the kind is tested before the row's card is compared.
            if (row.ValueKind != JsonValueKind.Object || Int(row, "card_id") != baseId)
                throw new ApiRefusal(ResCode.ILLEGAL_ARGUMENT, "no such costume of that card");
            var owned = call.Db.Scalar("SELECT 1 FROM user_dresses WHERE user_id = $u AND dress_id = $d", ("$u", call.UserId), ("$d", dressId)) is not null;
            // Series 1 passes without a purchase row; any other series needs one.
            if (Int(row, "series_id") != 1 && !owned)
                throw new ApiRefusal(ResCode.ILLEGAL_ARGUMENT, "the player does not own that costume");
        }
        // The card is matched by base id, not by the player's own card id. No updated row means
        // the player lacks it.
        if (call.Db.Execute("UPDATE cards SET dress_id = $d WHERE user_id = $u AND base_id = $b", ("$d", dressId), ("$u", call.UserId), ("$b", baseId)) == 0)
            throw new ApiRefusal(ResCode.DATA_NOT_EXIST, "the player does not own that card");
        return new DressSetResponse { card_data = call.Server.Users.Cards(call.UserId).First(c => c.base_id == baseId) };
    }

    /// <summary>
    /// A missing, non-numeric or too large value reads as 0. A row without an id thus cannot match,
    /// as the search runs only for a nonzero costume.
    /// </summary>
    private static int Int(JsonElement row, string key) =>
        row.ValueKind == JsonValueKind.Object && row.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var n) ? n : 0;
}
