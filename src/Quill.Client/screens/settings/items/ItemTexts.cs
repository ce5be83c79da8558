using HttpRequest.mst;

namespace Quill;

/// <summary>
/// An item's or costume's name and flavour text in the player's language: the master rows carry English, the texts
/// carry every language under the row's table and id ("Item2_flavor"), and a missing one falls back to the row.
/// </summary>
public static class ItemTexts
{
    public static string Name(ItemBase item) => ShopTexts.Name(item);

    public static string Flavor(ItemBase item) => ShopTexts.Of("Item", item.id, "flavor", item.flavor);

    public static string Name(DressBase dress) => ShopTexts.Name(dress);

    public static string Flavor(DressBase dress) => ShopTexts.Of("Dress", dress.id, "flavor", dress.flavor);
}
