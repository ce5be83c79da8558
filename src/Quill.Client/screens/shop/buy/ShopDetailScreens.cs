using App;
using Quill.Scenes;
using Quill.Scenes.HomeDeck;
using Quill.Util;
using QUILL.Server.Define;

namespace Quill;

/// <summary>
/// What a tap on a product's icon in the buy dialogs opens: the card detail, the item detail, or the costume on a
/// preview with its card's voice.
/// </summary>
public static class ShopDetailScreens
{
    public static void Register()
    {
        ShopDetails.OpenCard = id => DeckDetailView.Open(UnitUtilData.Create(id, 1, true));
        ShopDetails.OpenItem = OpenItem;
        ShopDetails.OpenDress = OpenDress;
    }

    private static void OpenItem(int id, int count)
    {
        if (BaseDataRepository.instance.getItem(id) is not { } item)
        {
            return;
        }
        var dialog = AppDialogManager.instance!.show<OtherItemDialogView>(OtherItemDialogView.PREFAB_PATH, true);
        // Jewels are told apart into bought and free; what a product gives is free.
        if (item.id == 2)
        {
            dialog.ShopJewelSetUp(item, count, 0);
        }
        else
        {
            dialog.ShopItemSetUp(count, item, null);
        }
    }

    private static void OpenDress(int id)
    {
        AppButtonManager.instance?.unlock(0);
        if (!BaseDataRepository.CurrentView.mDressBaseDic.TryGetValue(id, out var dress))
        {
            return;
        }
        var picker = PreviewUnitSelectDialog.Open([new PreviewUnitSelectDialog.Item(dress, dress.name ?? "")], 0, true, true, null);
        picker.SetVoice(true, GameDef.CardVoiceType.SimDressSet);
        var cardName = BaseDataRepository.CurrentView.mCardBaseDic.TryGetValue(dress.card_id, out var card) ? Quill.CardTexts.Name(card) : "";
        picker.SetTexts(MultiLangText.GetText("ShopDressConfirmTitle").Replace("{0}", cardName, StringComparison.Ordinal), MultiLangText.GetText("CmnDialog_OK"));
    }
}
