using System.Globalization;
using Quill.Util;

namespace Quill.Scenes.Quest;

/// <summary>
/// What a quest's first clear pays, as the quest dialogs show it, in the order experience, jewels, gold, cards, chests
/// and items, at most <see cref="QuestManager.PRIZE_MAX_NUM"/> cells: the quests' prize packs are written to fit it.
/// A quest without a prize pack shows its experience alone.
/// </summary>
public static class QuestPrizeRow
{
    public const string REWARD_DISPLAY = "×{0}";

    /// <summary>One cell: its icon, its text, and the prize it stands for (none for experience).</summary>
    public sealed record Cell(string Icon, string Text, PrizepackRepository.Data.Entry? Prize);

    public static List<Cell> Cells(PrizepackRepository.Data? pack, int addExp)
    {
        var cells = All(pack, addExp);
        return cells.Count > QuestManager.PRIZE_MAX_NUM ? cells[..QuestManager.PRIZE_MAX_NUM] : cells;
    }

    private static List<Cell> All(PrizepackRepository.Data? pack, int addExp)
    {
        var cells = new List<Cell>();
        if (addExp >= 1)
        {
            cells.Add(new Cell(TextureUtil.GetExpIconTextureName(), Decimal(addExp), null));
        }
        if (pack is null)
        {
            return cells;
        }
        if (pack.TotalJewel() > 0)
        {
            cells.Add(new Cell(TextureUtil.GetJewelIconTextureName(TextureUtil.CardType.S), Decimal(pack.TotalJewel()), pack.mCps.FirstOrDefault()));
        }
        if (pack.TotalGold() > 0)
        {
            cells.Add(new Cell(TextureUtil.GetGoldIconTextureName(TextureUtil.CardType.S), Decimal(pack.TotalGold()), pack.mGolds.FirstOrDefault()));
        }
        foreach (var card in pack.mCards)
        {
            cells.Add(new Cell(TextureUtil.GetCardTextureName(card.mBase.id, TextureUtil.CardType.S), REWARD_DISPLAY.Replace("{0}", Decimal(card.mNum), StringComparison.Ordinal), card));
        }
        foreach (var chest in pack.mChest)
        {
            cells.Add(new Cell(chest.IconTextureNameTypeS, "", chest));
        }
        foreach (var item in pack.mItems)
        {
            cells.Add(new Cell(TextureUtil.GetItemName(item.Id), "", item));
        }
        return cells;
    }

    /// <summary>The scale at which <paramref name="cells"/> cells of a width, with the spacing between them, fit a row's width; 1 when they fit as they are.</summary>
    public static float FitScale(float rowWidth, int cells, float cellWidth, float spacing)
    {
        var needed = (cells * cellWidth) + (Math.Max(0, cells - 1) * spacing);
        return needed <= rowWidth || needed <= 0 ? 1f : rowWidth / needed;
    }

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
