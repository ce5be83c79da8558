using HttpRequest.card;
using HttpRequest.mst;
using QUILL.Server.Define;

namespace Quill.Util;

/// <summary>A deck's type from its cards' role values, and its average cost.</summary>
public static class DeckUtil
{
    public static GameDef.DeckType CalculateDeckType(IEnumerable<CardData> cards) =>
        CalculateDeckType(cards.Select(c => BaseDataRepository.CurrentView.mCardBaseDic[c.base_id]));

    public static GameDef.DeckType CalculateDeckType(IEnumerable<UnitUtilData> units) => CalculateDeckType(units.Select(u => u.UnitData.Card));

    /// <summary>The type whose role sum alone is highest; a tie, or no sum above 0, is no type.</summary>
    public static GameDef.DeckType CalculateDeckType(IEnumerable<CardBase> cardBases)
    {
        var sums = new int[4];
        foreach (var card in cardBases)
        {
            sums[1] += card.role_beatdown;
            sums[2] += card.role_control;
            sums[3] += card.role_siege;
        }
        var max = sums.Max();
        return sums.Count(s => s == max) > 1 ? GameDef.DeckType.None : (GameDef.DeckType)Array.IndexOf(sums, max);
    }

    public static float CalculateAverageCost(IEnumerable<CardBase> cardBases)
    {
        var costs = cardBases.Select(c => (float)c.cost).ToList();
        return costs.Count == 0 ? 0f : costs.Sum() / costs.Count;
    }

    public static float CalculateAverageCost(IEnumerable<UnitUtilData> units) => CalculateAverageCost(units.Select(u => u.UnitData.Card));

    /// <summary>
    /// An average cost as the screens show it: one decimal, halves away from zero, so that one deck reads the
    /// same on the deck page and in the deck list.
    /// </summary>
    public static string AverageCostText(float average) =>
        Math.Round(average, 1, MidpointRounding.AwayFromZero).ToString("F1", System.Globalization.CultureInfo.InvariantCulture);
}
