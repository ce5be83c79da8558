using HttpRequest.shop;

namespace Quill;

/// <summary>The buy mode's holder: fills the body in order and forwards the back key.</summary>
public sealed class BuyBookDialog : BuyDialogHolder<BookDialogBase>
{
    public void Setup(ShopDisplay display)
    {
        if (mBase is not { } body)
        {
            return;
        }
        body.SetData(display);
        body.SetProductName();
        body.SetRank();
        body.SetIcon();
        body.DispConfirmItemAndCard();
        body.SetPeriodFirst();
        body.SetRemainingBuyNum();
        body.SetEmisionRateBtn();
        body.SetOKWithIconBtn();
        body.OpenDialog();
    }
}
