using HttpRequest.card;
using Quill.Engine;
using Quill.Engine.Ui;
using Quill.Net;
using Quill.Util;

namespace Quill.Scenes.HomeDeck;

/// <summary>What the deck choosing dialogs share: the lock marks of preset decks and the rank that unlocks a deck.</summary>
public static class DeckEntryMarks
{
    public static readonly Color UNLOCK_COLOR = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>Deck types are explained once the player has reached this rank.</summary>
    public const int DECK_TYPE_UNLOCK_RANK = 3;

    public static int MaxRank => BattleContext.instance.mProfileDataSelf?.max_rank ?? 0;

    public static bool IsUnlockedDeckType() => MaxRank >= DECK_TYPE_UNLOCK_RANK;

    /// <summary>The rank that the deck's type asks for: its preset deck's (key 0 for a free deck).</summary>
    public static int UnlockRank(DeckData deck) =>
        BaseDataRepository.instance.mPresetDeckBaseDic.Find(deck.deck_type)?.unlock_rank ?? 0;

    /// <summary>Greys the entries of the preset decks that the player's rank has not unlocked and shows their locks.</summary>
    public static void MarkLocked(Transform[] entries, GameObject[] lockDisable, GameObject[] lockAble)
    {
        foreach (var deck in BattleContext.instance.UserDeckData.DeckListDictionary.Values)
        {
            if (deck.deck_type == 0 || UnlockRank(deck) <= MaxRank)
            {
                continue;
            }
            if (deck.deck_no - 1 < entries.Length && entries[deck.deck_no - 1] is { } entry)
            {
                for (var i = 0; i < entry.ChildCount; i++)
                {
                    if (entry.GetChild(i).GetComponent<Image>() is { } image)
                    {
                        image.Color = UNLOCK_COLOR;
                    }
                }
            }
            if (deck.deck_type - 1 < lockDisable.Length)
            {
                lockDisable[deck.deck_type - 1].SetActive(false);
            }
            if (deck.deck_type - 1 < lockAble.Length)
            {
                lockAble[deck.deck_type - 1].SetActive(true);
            }
        }
    }
}
