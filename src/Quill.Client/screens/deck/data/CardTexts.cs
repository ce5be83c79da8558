using HttpRequest.mst;

namespace Quill;

/// <summary>
/// A card's texts in the player's language: the card rows carry English, and the texts beside each card folder carry
/// every language under the card's id ("Card3_explain"). A text the card folder lacks falls back to the row's.
/// </summary>
public static class CardTexts
{
    public static string Name(CardBase card) => ShopTexts.Of("Card", card.id, "name", card.name);

    /// <summary>
    /// The line under the name on a book's page, in the player's language: the row's English would read as
    /// untranslated to a player of another language, so a language the card folder gives nothing for shows nothing.
    /// </summary>
    public static string SecondName(CardBase card) => MultiLangText.GetText($"Card{card.id}_name_en");

    public static string Catchphrase(CardBase card) => ShopTexts.Of("Card", card.id, "catchphrase", card.catchphrase);

    public static string Flavor(CardBase card) => ShopTexts.Of("Card", card.id, "flavor", card.flavor);

    public static string Explain(CardBase card) => ShopTexts.Of("Card", card.id, "explain", card.explain);

    public static string OriginalStory(CardBase card) => ShopTexts.Of("Card", card.id, "original_story", card.original_story);

    public static string SkillName(CardBase card) => ShopTexts.Of("Card", card.id, "normal_skill_name", card.normal_skill_name);

    public static string SkillExplain(CardBase card) => ShopTexts.Of("Card", card.id, "normal_skill_flavor", card.normal_skill_flavor);

    public static string UltraName(CardBase card) => ShopTexts.Of("Card", card.id, "special_skill_name", card.special_skill_name);

    public static string UltraExplain(CardBase card) => ShopTexts.Of("Card", card.id, "special_skill_flavor", card.special_skill_flavor);

    /// <summary>The skill's short line in the battle's skill panel.</summary>
    public static string SkillBattleExplain(CardBase card) => ShopTexts.Of("Card", card.id, "normal_skill_flavor_battle", card.normal_skill_flavor_battle);

    /// <summary>The ultra skill's short line in the battle's skill panel.</summary>
    public static string UltraBattleExplain(CardBase card) => ShopTexts.Of("Card", card.id, "special_skill_flavor_battle", card.special_skill_flavor_battle);
}
