namespace HttpRequest.mst;

/// <summary>What it costs to raise a card of one rarity to one level (table CardLevelUp).</summary>
public sealed class CardLevelUpBase
{
    /// <summary>CardRarity.</summary>
    public int rarity;
    /// <summary>The level that the row's upgrade reaches.</summary>
    public int level;
    /// <summary>Copies of the card spent to reach level.</summary>
    public int card_num;
    /// <summary>Gold spent to reach level.</summary>
    public int gold;
    public int exp;
}
