namespace Quill.Connection;

/// <summary>
/// The dialogs and the reboot that the request wrapper opens. The game's own dialogs stand behind it; tests and
/// tools may give their own.
/// </summary>
public interface INetworkDialogs
{
    /// <summary>
    /// The single network error dialog with Retry and Reboot, or Reboot only. When it is already showing, the two
    /// actions join it and none is returned; its Retry runs every waiting retry, its Reboot every waiting reboot.
    /// </summary>
    INetworkDialog? OpenError(bool withRetry, Action retry, Action reboot);

    /// <summary>The common dialog of an id with one action; none when the table has no such row.</summary>
    INetworkDialog? OpenCommon(string id, Action ok, bool showAppVersion);

    bool IsMaintenanceOpen { get; }

    void OpenMaintenance(Action closed);

    void OpenClientUpdate();

    /// <summary>The localised text of an id, from the built-in table when <paramref name="offline"/>.</summary>
    string Text(string id, bool offline);

    /// <summary>Whether every spreadsheet table has been loaded.</summary>
    bool TablesReady { get; }

    void ShowConnecting(bool on);

    /// <summary>Takes an input-lock layer that locks every button; returns its id.</summary>
    int Lock();

    void Unlock(int layer);

    void Breadcrumb(string text);

    /// <summary>The global reboot back to the first scene.</summary>
    void Reboot();
}

/// <summary>An open dialog whose message can still be filled in.</summary>
public interface INetworkDialog
{
    void Replace(string placeholder, string text);
}
