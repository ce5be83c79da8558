using System.Globalization;
using Quill.Util;

namespace Quill.Scenes.Quest;

/// <summary>
/// What a quest's first clear pays, as the quest dialogs show it: at most three cells, in the order experience,
/// jewels, gold, cards, chests and items. A quest without a prize pack shows its experience alone.
/// </summary>
public static class QuestPrizeRow
{
    public const string REWARD_DISPLAY = "×{0}";

    /// <summary>One cell: its icon, its text, and the prize it stands for (none for experience).</summary>
    public sealed record Cell(string Icon, string Text, PrizepackRepository.Data.Entry? Prize);

    public static List<Cell> Cells(PrizepackRepository.Data? pack, int addExp, int limit = QuestManager.PRIZE_MAX_NUM)
    {
        var cells = new List<Cell>();
        if (limit >= 1 && addExp >= 1)
        {
            cells.Add(new Cell(TextureUtil.GetExpIconTextureName(), Decimal(addExp), null));
        }
        if (pack is null)
        {
            return cells;
        }
        if (cells.Count < limit && pack.TotalJewel() > 0)
        {
            cells.Add(new Cell(TextureUtil.GetJewelIconTextureName(TextureUtil.CardType.S), Decimal(pack.TotalJewel()), pack.mCps.FirstOrDefault()));
        }
        if (cells.Count < limit && pack.TotalGold() > 0)
        {
            cells.Add(new Cell(TextureUtil.GetGoldIconTextureName(TextureUtil.CardType.S), Decimal(pack.TotalGold()), pack.mGolds.FirstOrDefault()));
        }
        foreach (var card in pack.mCards.TakeWhile(_ => cells.Count < limit).ToList())
        {
            cells.Add(new Cell(TextureUtil.GetCardTextureName(card.mBase.id, TextureUtil.CardType.S), REWARD_DISPLAY.Replace("{0}", Decimal(card.mNum), StringComparison.Ordinal), card));
        }
        foreach (var chest in pack.mChest.TakeWhile(_ => cells.Count < limit).ToList())
        {
            cells.Add(new Cell(chest.IconTextureNameTypeS, "", chest));
        }
        foreach (var item in pack.mItems.TakeWhile(_ => cells.Count < limit).ToList())
        {
            cells.Add(new Cell(TextureUtil.GetItemName(item.Id), "", item));
        }
        return cells;
    }

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
