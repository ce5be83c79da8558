using System.Collections;
using Quill.Engine;

namespace App;

/// <summary>
/// Opens dialogs from template paths, keeps them on a stack (a new dialog is a child of the one below it, so it
/// draws above it), masks the screen below the top one and closes them one at a time through their animations.
/// </summary>
public sealed class AppDialogManager : Component
{
    public const float MaskAlpha = 0.5f;

    public sealed class Data
    {
        public AppDialog mDialog = null!;
        public bool mCloseReserve;
        public bool mIsMask;
    }

    private static AppDialogManager? sInstance;

    private readonly List<Data> mDatas = [];
    private AppDialog? mCurrentDialog;

    // Grows at every clean, so that a close that was waiting then knows its stack is gone.
    private int mGeneration;

    public static AppDialogManager? instance => sInstance.IsAlive() ? sInstance : null;

    public AppDialog? CurrentDialog => mCurrentDialog;

    public int Count => mDatas.Count;

    protected override void Awake() => sInstance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(sInstance, this))
        {
            sInstance = null;
        }
    }

    /// <summary>Opens the dialog template at <paramref name="path"/>, with the screen mask below it when asked.</summary>
    public AppDialog show(string path, bool mask) => show<AppDialog>(path, mask);

    public T show<T>(string path, bool mask)
        where T : AppDialog
    {
        var ui = AppCommonUI.instance ?? throw new InvalidOperationException("The common UI root is not up");
        var parent = ChooseParent(ui);
        var go = ui.Instantiate(path, parent);
        go.Name = path;
        var dialog = go.GetComponent<T>()
            ?? throw new InvalidOperationException($"The template {path} has no {typeof(T).Name} at its root");
        dialog.initByManager();
        mDatas.Add(new Data { mDialog = dialog, mIsMask = mask });
        if (mask)
        {
            ui.setMask(go, MaskAlpha);
        }
        mCurrentDialog = dialog;
        return dialog;
    }

    /// <summary>Closes the dialog now when it is current; otherwise it closes when it becomes current again.</summary>
    public void closeByDialog(AppDialog dialog)
    {
        if (ReferenceEquals(dialog, mCurrentDialog))
        {
            StartRoutine(_close());
            return;
        }
        if (mDatas.Find(d => ReferenceEquals(d.mDialog, dialog)) is { } data)
        {
            data.mCloseReserve = true;
        }
    }

    /// <summary>True when a dialog is current and it is not <paramref name="my_dialog"/>.</summary>
    public bool isBusy(AppDialog? my_dialog) =>
        mCurrentDialog is not null && (my_dialog is null || !ReferenceEquals(my_dialog, mCurrentDialog));

    /// <summary>Drops every dialog at once: no close animation and no closed action.</summary>
    public void clean()
    {
        mGeneration++;
        if (AppCommonUI.instance is { } ui)
        {
            ui.removeMask();
            var root = ui.getDialogRoot();
            for (var i = root.ChildCount - 1; i >= 0; i--)
            {
                Destroy(root.GetChild(i).GameObject);
            }
        }
        mDatas.Clear();
        mCurrentDialog = null;
    }

    public IEnumerator _close()
    {
        var generation = mGeneration;
        var data = mDatas[^1];
        var d = data.mDialog;
        d.execBeforeCloseAction();
        d.closeByManager();
        AppButtonManager.instance?.setLock(false, true);
        while (d.IsAlive())
        {
            yield return null;
        }

        // A clean while this close waited has dropped the stack, the mask and the dialog's callers: only the
        // lock that this close took is still this close's to give back.
        if (generation != mGeneration)
        {
            AppButtonManager.instance?.unlock(0);
            yield break;
        }
        mDatas.Remove(data);
        AppCommonUI.instance?.removeMask();
        AppButtonManager.instance?.unlock(0);
        d.execClosedAction();
        d.resetClosedAction();

        if (mDatas.Count == 0)
        {
            mCurrentDialog = null;
            yield break;
        }
        var top = mDatas[^1];
        if (!top.mDialog.IsAlive())
        {
            mCurrentDialog = null;
            yield break;
        }
        if (top.mIsMask)
        {
            AppCommonUI.instance?.setMask(top.mDialog.GameObject, MaskAlpha);
        }
        mCurrentDialog = top.mDialog;
        if (top.mCloseReserve)
        {
            closeByDialog(top.mDialog);
        }
    }

    private Transform ChooseParent(AppCommonUI ui)
    {
        if (mDatas.Count == 0)
        {
            return ui.getDialogRoot();
        }
        var top = mDatas[^1].mDialog;
        if (!top.isClosing())
        {
            return top.Transform;
        }
        return mDatas.Count >= 2 ? mDatas[^2].mDialog.Transform : ui.getDialogRoot();
    }
}
