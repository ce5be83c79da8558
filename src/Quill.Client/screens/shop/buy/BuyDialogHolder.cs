using App;
using Quill.Engine;

namespace Quill;

/// <summary>What a shop dialog's holder drives on the body it sits beside.</summary>
public interface IHeldBuyDialog
{
    /// <summary>Whether the sale's time left is shown and so counts down.</summary>
    bool IsUpdate { get; }

    void SetPeriod();

    /// <summary>What the back key does on the dialog.</summary>
    void OnBackKey();
}

/// <summary>
/// The holder of a shop dialog's body on the same template: each frame it brings the body's time left up to date
/// and hands the back key to it.
/// </summary>
public abstract class BuyDialogHolder<TBody> : Component
    where TBody : Component, IHeldBuyDialog
{
    public TBody? mBase;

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
            body.OnBackKey();
        }
    }
}
