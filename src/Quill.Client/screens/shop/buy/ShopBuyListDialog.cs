using App;
using HttpRequest.shop;
using Quill.Engine;

namespace Quill;

/// <summary>The shop's holder of the buy-list dialog: it fills the body in order and forwards the back key.</summary>
public sealed class ShopBuyListDialog : Component
{
    public BuyListDialogBase? mBase;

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
            body.OnClickBackAction();
        }
    }
}
