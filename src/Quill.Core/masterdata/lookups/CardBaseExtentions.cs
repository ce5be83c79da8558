/*
 * Casts the integer columns of a card row to enumerations without a range check, so an undefined
 * number passes through unnamed.
 */
using HttpRequest.mst;
using static QUILL.Server.Define.GameDef;

namespace Quill;

/// <summary>A card row's enumerated values as their enumerations.</summary>
public static class CardBaseExtentions
{
    public static CardRarity Rarity(this CardBase card) => (CardRarity)card.rarity;

    public static CardAttribute CardAttribute(this CardBase card) => (CardAttribute)card.card_attr;

    public static CardType CardType(this CardBase card) => (CardType)card.card_type;
}
