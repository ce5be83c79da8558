using HttpRequest.shop;

namespace Quill;

/// <summary>The shop's holder of the buy-list dialog: it fills the body in order and forwards the back key.</summary>
public sealed class ShopBuyListDialog : BuyDialogHolder<BuyListDialogBase>
{
    public void Setup(ShopDisplay display)
    {
        if (mBase is not { } body)
        {
            return;
        }
        body.Setup(display);
        body.SetData(display);
        body.SetProductName();
        body.SetPeriodFirst();
        body.SetRemainingBuyNum();
        body.CreateItem();
        body.SetBadge();
        body.SetPriceAndButton();
        body.OpenDialog();
    }
}
