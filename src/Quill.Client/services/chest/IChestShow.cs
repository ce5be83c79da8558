using HttpRequest.card;
using HttpRequest.chest;
using HttpRequest.item;
using HttpRequest.mst;

namespace Quill;

/// <summary>The chest show: it plays what a book gave and runs the end action when the player has seen it.</summary>
public interface IChestShow
{
    /// <param name="heldBefore">Jewels and gold held before the gain, where the user data already holds it.</param>
    /// <param name="firstOpen">The player's first book of its rarity.</param>
    void Play(ChestResult result, CardData[] cards, ItemData[] items, ChestManagerBase chest, Action end, (int Jewels, int Gold)? heldBefore = null, bool firstOpen = false);
}
