/*
 * Rebuilds the pass tab from its first array and opens the prime dialog from a separate button.
 * The header and the explanation row are added here, ahead of the passes, which is why the list
 * call carries no title of its own.
 */
using App;
using HttpRequest.shop;

namespace Quill;

/// <summary>The pass tab: its header, a line of explanation and the passes.</summary>
public sealed class ShopVipContents : ShopContents
{
    public AppButton? mStateButton;

    protected override void Awake() => mStateButton?.addListener((_, _) => OnClickVipState(), "");

    public override void Setup(ShopDisplay[]? passes, ShopDisplay[]? unused2, ShopDisplay[]? unused3, ShopDisplay[]? unused4)
    {
        DestroyItems();
        CreateHeader(MultiLangText.GetText("ShopSection_Prime"), 0, false);
        CreateTextRow("ShopPrimeTabExplain");
        DataFormat();
        mIsCreatedHeader = true;
        CreateShopItemList(passes, ShopSaleType.None, false, null, 0, false, false);
    }

    public void OnClickVipState()
    {
        Scenes.Prime.ActivatePrimeDialog.Open();
        AppButtonManager.instance?.unlock(0);
    }
}
