/*
 * Keeps two dictionaries keyed by base id, one for items with their counts and one for owned
 * costumes, each entry joined to its master row. Server data enters through SetData, which passes
 * each element to one of the two update methods; these add or refresh entries but remove none. The
 * queries then read the dictionaries and hand out the stored Item objects themselves, so a later
 * count update shows through them.
 */
using HttpRequest.item;
using HttpRequest.mst;
using QUILL.Server.Define;

namespace Quill.Util;

/// <summary>The player's items and costumes, as the server last sent them.</summary>
public sealed class UserItemData
{
    public enum ItemDataType
    {
        Item = 0,
        Dress = 1,
    }

    public sealed class Item
    {
        public int Num;
        public ItemBase? ItemBase;
        public DressBase? DressBase;
    }

    public Dictionary<int, Item> ItemDictionary { get; } = [];

    public Dictionary<int, Item> DressDictionary { get; } = [];

    /// <summary>
    /// Elements are told apart by their runtime type: ItemData rows count only when type is Item,
    /// an int is taken as a costume id, and anything else is skipped.
    /// </summary>
    public void SetData<T>(T[] itemDataList, ItemDataType type)
    {
        foreach (var element in itemDataList)
        {
            if (type == ItemDataType.Item && element is ItemData item)
            {
                UpdateItemData(item);
            }
            else if (element is int dress)
            {
                UpdateDressData(dress);
            }
        }
    }

    public void UpdateItemData(ItemData itemData)
    {
        if (ItemDictionary.TryGetValue(itemData.base_id, out var owned))
        {
            // Only the count changes; the entry and its master row stay as first stored.
            owned.Num = itemData.item_num;
            return;
        }
        ItemDictionary[itemData.base_id] = new Item
        {
            Num = itemData.item_num,
            ItemBase = BaseDataRepository.instance.mItemBaseDic.Find(itemData.base_id),
        };
    }

    public void UpdateDressData(int id)
    {
        var dress = BaseDataRepository.instance.mDressBaseDic.Find(id);
        if (DressDictionary.TryGetValue(id, out var owned))
        {
            owned.DressBase = dress;
            return;
        }
        // Num stays 0 for a costume, because having the key is what marks it as owned.
        DressDictionary[id] = new Item { DressBase = dress };
    }

    /// <summary>The costumes a card may wear: its default one and those the player owns, by id.</summary>
    public List<DressBase> GetDressesByCardId(int cardBaseId) =>
        [.. DressBaseRepository.FindByCardId(cardBaseId).Where(d => d.series_id == 1 || DressDictionary.ContainsKey(d.id)).OrderBy(d => d.id)];

    /// <summary>
    /// Null means either that the costume is not owned or that it has no master row.
    /// </summary>
    public DressBase? GetDressFromID(int id) => DressDictionary.TryGetValue(id, out var dress) ? dress.DressBase : null;

    public Item? GetItemFromID(int id) => ItemDictionary.GetValueOrDefault(id);

    public int GetItemNumFromId(int id) => ItemDictionary.TryGetValue(id, out var item) ? item.Num : 0;

    public void RemoveItemFromID(int id) => ItemDictionary.Remove(id);

    /// <summary>
    /// Sorted by base id; an item without a master row matches no type and is left out.
    /// </summary>
    public List<Item> GetItemListByType(GameDef.ItemType type) =>
        [.. ItemDictionary.OrderBy(p => p.Key).Select(p => p.Value).Where(i => i.ItemBase?.type == (int)type)];
}
