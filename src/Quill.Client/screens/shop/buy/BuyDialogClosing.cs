using App;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Home.Shop;

namespace Quill;

/// <summary>
/// How the shop's buy dialogs close: an action registered for the end of their out state, then the trigger; a
/// closing after reload first has the shop fetch its products again.
/// </summary>
public static class BuyDialogClosing
{
    public const string OUT_TRIGGER = "out";
    public const string OUT_STATE = "cmn_dialog_out";

    public static void Close(AnimEndAction watcher, Animator? animator, Action action)
    {
        if (!animator.IsAlive())
        {
            action();
            return;
        }
        watcher.setAnimator(animator);
        watcher.addAction(OUT_STATE, action, 0, 1f);
        animator!.SetTrigger(OUT_TRIGGER);
    }

    public static void CloseAfterReload(AnimEndAction watcher, Animator? animator, Action action)
    {
        if (ShopDialogManager.instance is { } manager)
        {
            manager.UpdateProduct(() => Close(watcher, animator, action));
        }
        else
        {
            Close(watcher, animator, action);
        }
    }

    public static void Unlock() => AppButtonManager.instance?.unlock(0);
}
