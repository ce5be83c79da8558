using System.Globalization;
using HttpRequest.card;
using Quill.Engine;
using Quill.Engine.Ui;
using Quill.Net;
using QUILL.Server.Define;

namespace Quill.Util;

/// <summary>
/// The player's decks as the server delivered them, and the answers to every deck question: the current deck,
/// the card in each of its eight slots, its type and average cost, and whether it may be used for a battle. An
/// empty slot counts as the card of the same slot of the preset deck of the deck's type.
/// </summary>
public sealed class UserDeckData
{
    public const int SlotCount = 8;
    public const int CAST_OVER_NUM = 4;

    public static readonly Color DEFAULT_LEADER_COLOR = new(1f, 0.82f, 0f, 1f);
    public static readonly Color DECK_NUM_COLOR = new(0.62f, 0.43f, 0.11f, 1f);
    public static readonly Color TITLE_COLOR = new(0.7f, 0.7f, 0.7f, 1f);

    public static readonly int[] TutorialPlayerDeck2 = [5, 18, 103, 101, 700, 100, 105, 104];
    public static readonly int[] TutorialPlayerDeck3 = [5, 18, 1, 101, 104, 103, 100, 700];

    // Every slot query refills and returns this one array.
    private readonly UnitUtilData[] mUnitUtilDataList = new UnitUtilData[SlotCount];

    public Dictionary<int, DeckData> DeckListDictionary { get; } = [];

    public DeckData? CurrentDeck => BattleContext.instance.mUserData is { } user ? GetDeckData(user.current_deck_no) : null;

    public DeckData? CurrentGuildMatchDeck => BattleContext.instance.mUserData is { } user ? GetDeckData(user.guild_current_deck_no) : null;

    public UnitUtilData[] CurrentDeckUnits => GetDeckUnitDataList(BattleContext.instance.mUserData?.current_deck_no ?? 0);

    /// <summary>Stores the server's decks; an unnamed deck takes its name from its number or its fixed type.</summary>
    public void Set(DeckData[] deckDataList)
    {
        foreach (var deck in deckDataList)
        {
            if (string.IsNullOrEmpty(deck.deck_name))
            {
                deck.deck_name = deck.deck_type switch
                {
                    0 => MultiLangText.GetText("DeckName") + deck.deck_no.ToString(CultureInfo.InvariantCulture),
                    >= 1 and <= 3 => MultiLangText.GetText("DeckType" + deck.deck_type.ToString(CultureInfo.InvariantCulture)) + MultiLangText.GetText("TypeFixed"),
                    _ => "",
                };
            }
            UpdateDeckData(deck.deck_no, deck);
        }
    }

    public void UpdateDeckData(int no, DeckData deckData) => DeckListDictionary[no] = deckData;

    /// <summary>Changes one slot here only; the deck screens send the deck.</summary>
    public void UpdateDeckSlotData(int no, int index, long cardId)
    {
        var deck = DeckListDictionary[no];
        if (deck.card_id_list is not { Length: SlotCount })
        {
            var ids = new long[SlotCount];
            deck.card_id_list?.AsSpan(0, Math.Min(SlotCount, deck.card_id_list.Length)).CopyTo(ids);
            deck.card_id_list = ids;
        }
        deck.card_id_list[index] = cardId;
    }

    public DeckData? GetDeckData(int no) => DeckListDictionary.GetValueOrDefault(no);

    public UnitUtilData[] GetDeckUnitDataList(int no) => GetDeckUnitDataList(DeckListDictionary[no]);

    public UnitUtilData[] GetDeckUnitDataList(DeckData deckData)
    {
        for (var i = 0; i < SlotCount; i++)
        {
            mUnitUtilDataList[i] = UnitUtilData.Create(SlotBaseId(deckData, i), 1, true);
        }
        return mUnitUtilDataList;
    }

    /// <summary>The mean ink cost of the eight slots, one decimal, halves away from zero.</summary>
    public string GetAverageCost(int no)
    {
        var deck = DeckListDictionary[no];
        var sum = 0f;
        for (var i = 0; i < SlotCount; i++)
        {
            sum += BaseDataRepository.CurrentView.mCardBaseDic[SlotBaseId(deck, i)].cost;
        }
        return DeckUtil.AverageCostText(sum / SlotCount);
    }

    public bool IsDifferDeckData(long[] cardIdList, int index)
    {
        var units = GetDeckUnitDataList(index == 0 ? BattleContext.instance.mUserData?.current_deck_no ?? 0 : index);
        for (var i = 0; i < SlotCount; i++)
        {
            if ((units[i].UserCardData?.card_id ?? 0) != cardIdList[i])
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The deck's type, optionally as if <paramref name="data"/> were put into slot <paramref name="index"/>.</summary>
    public GameDef.DeckType GetDeckType(int no, int index, UnitUtilData? data)
    {
        var slots = GetDeckUnitDataList(no).ToArray();
        if (data is not null)
        {
            var from = Array.FindIndex(slots, s => s.UnitData.Card.id == data.UnitData.Card.id);
            if (from >= 0)
            {
                slots[from] = slots[index];
            }
            slots[index] = data;
        }
        return DeckUtil.CalculateDeckType(slots);
    }

    public bool IsEnableDeckType(int no, int index, UnitUtilData data)
    {
        var stored = DeckListDictionary[no].deck_type;
        return stored == 0 || stored == (int)GetDeckType(no, index, data);
    }

    public bool IsEnableRankDeckType(int no) =>
        BaseDataRepository.instance.mPresetDeckBaseDic.Find(DeckListDictionary[no].deck_type) is { } preset
        && preset.unlock_rank <= (BattleContext.instance.mProfileDataSelf?.max_rank ?? 0);

    public bool IsValidDeck(int no) => GetDeckData(no) is { } deck && IsValidDeck(deck);

    public bool IsValidDeck(DeckData deck) =>
        IsEnableRankDeckType(deck.deck_no)
        && GetDeckUnitDataList(deck).All(u => u.UnitInfo.CardOpenType == UnitInfoData.OpenType.Open);

    public int GetDeckIdxFromCardId(long cardId) => Array.FindIndex(CurrentDeckUnits, u => u.UserCardData?.card_id == cardId);

    /// <summary>
    /// The owned card id of each slot's card, in slot order; a slot whose preset card the player does not own
    /// gives 0, the empty slot that stands for that card.
    /// </summary>
    public long[] GetDeckCardIds(int no) => [.. GetDeckUnitDataList(no).Select(u => u.UserCardData?.card_id ?? 0)];

    /// <summary>Whether <paramref name="data"/> may go into slot <paramref name="index"/> of the current deck; a refusal shows its toast.</summary>
    public bool IsDeckEdit(int index, UnitUtilData data, int currentIndex)
    {
        var no = BattleContext.instance.mUserData?.current_deck_no ?? 0;
        var units = GetDeckUnitDataList(no).ToArray();
        if ((index == 0 && !data.UnitData.IsCast()) || (currentIndex == 0 && !units[index].UnitData.IsCast()))
        {
            CmnToast.View.ShowRichText("CmnDialog_DeckEditError");
            return false;
        }
        if (IsDeckCastOver(units, index, data))
        {
            CmnToast.View.ShowRichText("DeckCastOver");
            return false;
        }
        if (!IsEnableDeckType(no, index, data))
        {
            CmnToast.View.Show("NoDeckTypeEdit", []);
            return false;
        }
        return true;
    }

    /// <summary>More than four characters with <paramref name="data"/> in slot <paramref name="index"/>; a card already in the deck only moves.</summary>
    public static bool IsDeckCastOver(UnitUtilData[] units, int index, UnitUtilData data)
    {
        if (units.Any(u => u.UnitData.Card.id == data.UnitData.Card.id))
        {
            return false;
        }
        var casts = 0;
        for (var i = 0; i < units.Length; i++)
        {
            if ((i == index ? data : units[i]).UnitData.IsCast())
            {
                casts++;
            }
        }
        return casts > CAST_OVER_NUM;
    }

    /// <summary>Colours a deck header by the deck's type and returns that type (the fixed one, else the computed one).</summary>
    public GameDef.DeckType SetDeckTypeColor(int no, IEnumerable<GameObject>? objList, Text? leaderTxt, Text? deckNumText, Image? titleImage)
    {
        var deck = DeckListDictionary[no];
        var type = deck.deck_type != 0 ? (GameDef.DeckType)deck.deck_type : GetDeckType(no, 0, null);
        var color = QuillColor.GetDeckColor(type);
        var none = type == GameDef.DeckType.None;
        foreach (var obj in objList ?? [])
        {
            if (obj.IsAlive() && obj.GetComponent<Image>() is { } image)
            {
                image.Color = color;
            }
        }
        if (leaderTxt is not null)
        {
            leaderTxt.Color = none ? DEFAULT_LEADER_COLOR : color;
        }
        if (deckNumText is not null)
        {
            deckNumText.Color = none ? DECK_NUM_COLOR : color;
            deckNumText.Content = deck.deck_type != 0 ? "" : MultiLangText.GetText("DeckNumber") + " " + no.ToString(CultureInfo.InvariantCulture) + ":";
        }
        if (titleImage is not null)
        {
            titleImage.Color = none ? TITLE_COLOR : color;
        }
        return type;
    }

    /// <summary>During the tutorial, puts its deck into the current deck and saves it; <paramref name="act"/> runs on any reply.</summary>
    public void SetTutorialDeckData(GameDef.TutorialMainStep step, Action? act)
    {
        if (Tutorial.instance is not { } tutorial || !tutorial.isTutorial() || CurrentDeck is not { } deck)
        {
            return;
        }
        var cards = step == GameDef.TutorialMainStep.Step3BookOpen1 ? TutorialPlayerDeck2 : TutorialPlayerDeck3;
        for (var i = 0; i < SlotCount; i++)
        {
            UpdateDeckSlotData(deck.deck_no, i, BattleContext.instance.GetCardIdFromBaseId(cards[i]));
        }
        Quill.Connection.Http.Request(SetDeckDataRequest.Create(deck.deck_no, deck.card_id_list, 1), (_, _, _) => act?.Invoke(), true);
    }

    public int GetBaseIdFromDeckIdx(int deck_idx) => CurrentDeckUnits[deck_idx].UnitData.Card.id;

    private static int SlotBaseId(DeckData deck, int slot)
    {
        var cardId = deck.card_id_list is { } ids && slot < ids.Length ? ids[slot] : 0;
        return cardId != 0
            ? BattleContext.instance.GetBaseIdFromCardId(cardId)
            : BaseDataRepository.instance.mPresetDeckBaseDic[deck.deck_type].card_base_id_list![slot];
    }
}
