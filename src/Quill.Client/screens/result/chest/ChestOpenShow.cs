/*
 * Hands a received chest result on to View.ShowOpenChest, which stores it and loads the scene; the
 * start callback goes as null, since Play takes none.
 */
using HttpRequest.card;
using HttpRequest.chest;
using HttpRequest.item;
using HttpRequest.mst;

namespace Quill.Scenes.ChestOpen;

/// <summary>The chest service's show: the chest opening screen.</summary>
public sealed class ChestOpenShow : IChestShow
{
    public void Play(ChestResult result, CardData[] cards, ItemData[] items, ChestManagerBase chest, Action end, (int Jewels, int Gold)? heldBefore = null, bool firstOpen = false) =>
        View.ShowOpenChest(result, cards, items, chest, null, end, heldBefore, firstOpen);
}
