using Quill.Scenes.ErrorDialog;

namespace Quill.Connection;

/// <summary>
/// The request wrapper's dialogs: a failed communication goes to the network error dialog, which stands above
/// every screen and joins callers while it shows, and maintenance to the maintenance dialog; common dialogs,
/// the update notice, the indicator and the locks stay with the game's usual dialogs.
/// </summary>
public sealed class StartupNetworkDialogs(INetworkDialogs usual) : INetworkDialogs
{
    public bool IsMaintenanceOpen => MaintenanceDialog.Instance is not null;

    public bool TablesReady => usual.TablesReady;

    public INetworkDialog? OpenError(bool withRetry, Action retry, Action reboot) =>
        ErrorDialogView.Open(withRetry ? ErrorDialogView.ButtonType.Retry_Reboot : ErrorDialogView.ButtonType.Reboot, retry, reboot) is { } view
            ? new Shown(view)
            : null;

    public INetworkDialog? OpenCommon(string id, Action ok, bool showAppVersion) => usual.OpenCommon(id, ok, showAppVersion);

    public void OpenMaintenance(Action closed) => MaintenanceDialog.OpenDialog(closed);

    public void OpenClientUpdate() => usual.OpenClientUpdate();

    public string Text(string id, bool offline) => usual.Text(id, offline);

    public void ShowConnecting(bool on) => usual.ShowConnecting(on);

    public int Lock() => usual.Lock();

    public void Unlock(int layer) => usual.Unlock(layer);

    public void Breadcrumb(string text) => usual.Breadcrumb(text);

    public void Reboot() => usual.Reboot();

    private sealed class Shown(ErrorDialogView view) : INetworkDialog
    {
        public void Replace(string placeholder, string text) => view.replace(placeholder, text);
    }
}
