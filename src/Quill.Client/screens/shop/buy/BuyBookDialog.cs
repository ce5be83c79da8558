using App;
using HttpRequest.shop;
using Quill.Engine;

namespace Quill;

/// <summary>The buy mode's holder: fills the body in order and forwards the back key.</summary>
public sealed class BuyBookDialog : Component
{
    public BookDialogBase? mBase;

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

    protected override void Update()
    {
        if (mBase is not { } body)
        {
            return;
        }
        if (body.IsUpdate)
        {
            body.SetPeriod();
        }
        if (AppBackButton.isPressedBackButton(null, true))
        {
            AppButtonManager.instance?.setLock(false, true);
            body.ActionClose();
        }
    }
}
