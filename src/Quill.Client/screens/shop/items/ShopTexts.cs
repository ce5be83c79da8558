using HttpRequest.mst;

namespace Quill;

/// <summary>
/// The player's-language names of the shop's master rows: the rows carry English, and the texts beside the
/// shop's tables carry every language under the row's table and id ("Shop1001_name").
/// </summary>
public static class ShopTexts
{
    public const string SEPARATE_TAG = "\n";

    public static string Of(string table, int id, string field, string? english)
    {
        var text = MultiLangText.GetText($"{table}{id}_{field}");
        return text.Length > 0 ? text : english ?? "";
    }

    public static string Name(ShopBase shop) => Of("Shop", shop.id, "name", shop.name).Replace("<br>", SEPARATE_TAG, StringComparison.Ordinal);

    /// <summary>A product's extra banner line in the player's language.</summary>
    public static string Extra(ShopBase shop) => Of("Shop", shop.id, "banner_extra_text", shop.banner_extra_text);

    /// <summary>A product's name on one line, as titles and toasts show it.</summary>
    public static string OneLine(ShopBase shop) => Name(shop).Replace(SEPARATE_TAG, " ", StringComparison.Ordinal);

    public static string Name(VipPassBase pass) => Of("VipPass", pass.id, "name", pass.name);

    public static string Explain(VipPassBase pass) => Of("VipPass", pass.id, "explain", pass.explain);

    public static string Name(ChestManagerBase chest) => Of("Chest", chest.id, "name", chest.name);

    public static string Name(ItemBase item) => Of("Item", item.id, "name", item.name);

    public static string Name(DressBase dress) => Of("Dress", dress.id, "name", dress.name);

    public static string Name(CardBase card) => Of("Card", card.id, "name", card.name);
}
