using static QUILL.Server.Define.GameDef;

namespace Quill;

/// <summary>The per-rarity constants of cards; any value that is no rarity gives 0.</summary>
public static class CardRarityExtentions
{
    /// <summary>How many copies may be held beyond those that the card's highest level needs.</summary>
    public static int GetMaxNumAfterLevelMax(this CardRarity rarity) => rarity switch
    {
        CardRarity.N => CARD_LEVEL_MAX_AFTER_NUM_N,
        CardRarity.R => CARD_LEVEL_MAX_AFTER_NUM_R,
        CardRarity.Sr => CARD_LEVEL_MAX_AFTER_NUM_SR,
        CardRarity.Ur => CARD_LEVEL_MAX_AFTER_NUM_UR,
        _ => 0,
    };

    /// <summary>The level of a card of the rarity that the player holds no copy of.</summary>
    public static int GetCardRarityDefaultLevel(this CardRarity rarity) => rarity switch
    {
        CardRarity.N => (int)CardDefaultLevel.N,
        CardRarity.R => (int)CardDefaultLevel.R,
        CardRarity.Sr => (int)CardDefaultLevel.Sr,
        CardRarity.Ur => (int)CardDefaultLevel.Ur,
        _ => 0,
    };

    /// <summary>The level that every card plays at in regulated battles.</summary>
    public static int GetCardRarityTournamentLevel(this CardRarity rarity) => rarity switch
    {
        CardRarity.N => (int)TournamentLevel.RarityN,
        CardRarity.R => (int)TournamentLevel.RarityR,
        CardRarity.Sr => (int)TournamentLevel.RaritySr,
        CardRarity.Ur => (int)TournamentLevel.RarityUr,
        _ => 0,
    };

    /// <summary>Gold for donating a card of the rarity to a guild request.</summary>
    public static int GetDonateRewardGold(this CardRarity rarity) => rarity switch
    {
        CardRarity.N => CARD_DONATE_GOLD_RARITY_N,
        CardRarity.R => CARD_DONATE_GOLD_RARITY_R,
        CardRarity.Sr => CARD_DONATE_GOLD_RARITY_SR,
        CardRarity.Ur => CARD_DONATE_GOLD_RARITY_UR,
        _ => 0,
    };

    /// <summary>Experience for donating a card of the rarity to a guild request.</summary>
    public static int GetDonateRewardExp(this CardRarity rarity) => rarity switch
    {
        CardRarity.N => CARD_DONATE_EXP_RARITY_N,
        CardRarity.R => CARD_DONATE_EXP_RARITY_R,
        CardRarity.Sr => CARD_DONATE_EXP_RARITY_SR,
        CardRarity.Ur => CARD_DONATE_EXP_RARITY_UR,
        _ => 0,
    };
}
