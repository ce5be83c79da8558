/*
 * Prepares a book dialog body that only shows a book's contents, and joins its closing to the
 * common dialog's close, whose callback releases the button lock and destroys the body.
 */
using App;
using HttpRequest.mst;

namespace Quill;

/// <summary>The confirm mode's holder, a common dialog over the buy-list dialog.</summary>
public sealed class ConfirmBookDialog : AppDialog
{
    public BookDialogBase? mBase;

    public void Setup(int shopID, ChestManagerBase chestBase)
    {
        if (mBase is not { } body)
        {
            return;
        }
        body.SetData(shopID, chestBase, OnClickClose);
        body.SetProductName();
        body.SetRank();
        body.SetIcon();
        body.DispConfirmItemAndCard();
        body.SetEmisionRateBtn();
        body.DispOKBtn();
        // Set before opening, so that a close already knows which trigger and state to use.
        setCloseAnim(body.RootAnimator, BuyDialogClosing.OUT_STATE, BuyDialogClosing.OUT_TRIGGER);
        body.OpenDialog();
    }

    public void OnClickClose() => close(_ =>
    {
        AppButtonManager.instance?.unlock(0);
        mBase?.DestroyDialog();
    });
}
