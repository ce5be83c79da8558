using App;
using Quill.Engine;
using Quill.Scenes.CmnDialog;

namespace Quill.Connection;

/// <summary>
/// The request wrapper's dialogs on the game's common dialog: the network error rows with their waiting actions
/// joined while one shows, the maintenance row, the client-update notice, the connecting indicator and the
/// button locks. The reboot is the start-up scene's, which hands it in.
/// </summary>
public sealed class GameNetworkDialogs : INetworkDialogs
{
    public const string RetryRebootRow = "NetworkError_Retry_Reboot";
    public const string RebootRow = "NetworkError_Reboot";
    public const string MaintenanceRow = "Maintenance";

    private readonly List<(Action Retry, Action Reboot)> waiting = [];
    private View? errorDialog;
    private View? maintenanceDialog;

    /// <summary>The global reboot; the start-up scene sets it. Until then a reboot is an error in the log.</summary>
    public static Action? RebootAction { get; set; }

    /// <summary>Where breadcrumbs go: the crash reports, which stamp each with the time of day.</summary>
    public static Action<string>? BreadcrumbSink { get; set; } = TarkleUtil.leaveBreadcrumb;

    public bool IsMaintenanceOpen => maintenanceDialog.IsAlive();

    public bool TablesReady => AppExcel.instance?.isReady() ?? false;

    public INetworkDialog? OpenError(bool withRetry, Action retry, Action reboot)
    {
        waiting.Add((retry, reboot));
        if (errorDialog.IsAlive())
            return null;
        errorDialog = View.Open(withRetry ? RetryRebootRow : RebootRow, RunWaiting(reboot: !withRetry), withRetry ? RunWaiting(reboot: true) : null);
        Breadcrumb("ErrD:[" + (withRetry ? RetryRebootRow : RebootRow) + "]");
        return errorDialog is null ? null : new Dialog(errorDialog);
    }

    // A refusal is put to the player where the network error dialog stands, above a story or the tutorial's
    // hand-over that may be playing: under them it would be neither seen nor answered, and would stay the open dialog.
    public INetworkDialog? OpenCommon(string id, Action ok, bool showAppVersion)
    {
        if (View.Open(id, ok, null, null, showAppVersion) is not { } view)
            return null;
        if (AppCommonUI.instance is { } ui)
            ui.DrawDialogAt(view.GameObject, ui.NetworkDialogOrder, masked: true);
        return new Dialog(view);
    }

    public void OpenMaintenance(Action closed)
    {
        if (View.Open(MaintenanceRow, closed) is { } view)
            maintenanceDialog = view;
    }

    public void OpenClientUpdate() => View.OpenClientUpdateDialog();

    public string Text(string id, bool offline) => Quill.MultiLangText.GetText(id, (int)Quill.MultiLangText.Lang.Default, offline);

    public void ShowConnecting(bool on) => AppCommonUI.instance?.showConnecting(on);

    public int Lock() => AppButtonManager.instance?.setLock(true, true) ?? -1;

    public void Unlock(int layer) => AppButtonManager.instance?.unlock(layer);

    public void Breadcrumb(string text) => BreadcrumbSink?.Invoke(text);

    public void Reboot()
    {
        if (RebootAction is { } reboot)
            reboot();
        else
            Quill.Engine.Log.Error("a reboot was asked for before the start-up scene set one");
    }

    // Retry runs every waiting retry, Reboot every waiting reboot; then the list is empty.
    private Action RunWaiting(bool reboot) => () =>
    {
        var actions = waiting.ToList();
        waiting.Clear();
        errorDialog = null;
        foreach (var (retry, rebootAction) in actions)
            (reboot ? rebootAction : retry)();
    };

    private sealed class Dialog(View view) : INetworkDialog
    {
        public void Replace(string placeholder, string text) => view.replace(placeholder, text);
    }
}
