/*
 * Answers questions about the player's cards from the data `Player` holds and passes card changes
 * on to it, so these members store nothing themselves. A card id finds an owned card, while a base
 * id is the key into the master tables, and the lookups translate between the two. The home card
 * is the saved choice, or else the leader, the first unit of the current deck.
 */
using System.Globalization;
using App;
using HttpRequest.card;
using HttpRequest.mst;
using Quill.Util;

namespace Quill.Net;

// The player's own cards: lookups, additions and the card the home screen shows.
public sealed partial class BattleContext
{
    public CardData? GetCardDataFromCardId(long cardId) => mCardDatas?.FirstOrDefault(c => c.card_id == cardId);

    public CardData? GetCardDataFromBaseId(int baseId) => mCardDatas?.FirstOrDefault(c => c.base_id == baseId);

    public void AddCardData(CardData card) => Player.MergeCard(card);

    public void UpdateCardData(CardData card) => Player.ReplaceCard(card);

    public void UpdateCardData(IEnumerable<CardData> cards) => Player.MergeCards(cards);

    /// <summary>The base id of an owned card; a card the player does not own ends the session with the reboot dialog.</summary>
    public int GetBaseIdFromCardId(long card_id)
    {
        if (GetCardDataFromCardId(card_id) is { } card)
        {
            return card.base_id;
        }
        // The dialog has to open before the throw, which ends the method and leaves the caller
        // without an id.
        Quill.Scenes.ErrorDialog.ErrorDialogView.Open(Quill.Scenes.ErrorDialog.ErrorDialogView.ButtonType.Reboot, null, Quill.Scenes.InitView.Reboot)
            ?.replace("{0}", MultiLangText.GetText("CmnDialog_NetworkError"));
        throw new ArgumentException(
            string.Format(CultureInfo.InvariantCulture, "CardListに無いCardIDが指定されました ID:{0}  mCardDatas.Length:{1}", card_id, mCardDatas?.Length ?? 0),
            "_cardId");
    }

    /// <summary>
    /// Gives 0 for a card not owned or cards not yet loaded, where the reverse lookup throws.
    /// </summary>
    public long GetCardIdFromBaseId(int base_id) => GetCardDataFromBaseId(base_id)?.card_id ?? 0;

    /// <summary>
    /// Gives 0 without a current deck; a deck must list at least one unit, as its first entry is
    /// read directly.
    /// </summary>
    public int GetLeaderCardBaseId() => UserDeckData.CurrentDeck is { } deck ? UserDeckData.GetDeckUnitDataList(deck)[0].UnitData.Card.id : 0;

    public CardData? GetLeaderCardData() =>
        mUserUnitDataDic.TryGetValue(GetLeaderCardBaseId(), out var unit) ? unit.UserCardData : GetCardDataFromBaseId(GetLeaderCardBaseId());

    public bool IsChangedHomeHero() => AppSaveData.instance?.Param.home_display_cast_base_id > 0;

    public CardBase? GetHomeHeroCard()
    {
        var saved = AppSaveData.instance?.Param.home_display_cast_base_id ?? 0;
        // A saved id of 0, or no save data, falls through to the leader's id.
        return BaseDataRepository.instance.mCardBaseDic.Find(saved > 0 ? saved : GetLeaderCardBaseId());
    }

    public int GetHomeHeroCardId() => GetHomeHeroCard()?.id ?? 0;

    /// <summary>The model id of a card's unit, at least three digits.</summary>
    public static string GetModelIdFromBaseId(int base_id)
    {
        var tables = BaseDataRepository.instance;
        var card = tables.mCardBaseDic[base_id];
        // The card's kind is the key of its unit row, and a missing row in either table throws;
        // model 7 gives "007", 1234 stays "1234".
        return tables.mUnitBaseDic[card.kind].model_id.ToString("000", CultureInfo.InvariantCulture);
    }

    public int GetLevelUpCardNum() => mUserUnitDataDic.Values.Count(u => u.UnitInfo.LvType == UnitInfoData.LevelUpType.LevelUp);
}
