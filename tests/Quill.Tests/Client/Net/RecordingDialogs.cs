/*
 * Stands in for the game's network dialogs and shows nothing: it writes down what was opened and
 * which texts were put in, and keeps the callbacks. The request wrapper calls the Open methods; a
 * test then plays the player through PressRetry, PressReboot, CommonOk or CloseMaintenance, which
 * run the kept callbacks.
 */
using Quill.Connection;

namespace Quill.Tests.Client.Net;

/// <summary>The request wrapper's dialogs, written down: which opened, with what text, and their actions to press.</summary>
public sealed class RecordingDialogs : INetworkDialogs
{
    /// <summary>
    /// One pair for each failed request, including those that failed while the error dialog was
    /// already open; one press answers them all.
    /// </summary>
    private readonly List<(Action Retry, Action Reboot)> waiting = [];
    private bool errorOpen;

    public List<string> Opened { get; } = [];

    public int Reboots { get; private set; }

    public bool Connecting { get; private set; }

    public Action? MaintenanceClosed { get; private set; }

    /// <summary>
    /// Stays set after a test has invoked it, until ClearCommon or the next OpenCommon.
    /// </summary>
    public Action? CommonOk { get; private set; }

    public void ClearCommon() => CommonOk = null;

    public bool IsMaintenanceOpen => MaintenanceClosed is not null;

    public bool TablesReady { get; set; }

    public INetworkDialog? OpenError(bool withRetry, Action retry, Action reboot)
    {
        // The actions are kept before the check for an open dialog, so a second failure shares the
        // first one's dialog: two failures give two pairs here but one entry in Opened. Null tells
        // the caller that no new dialog was opened.
        waiting.Add((retry, reboot));
        if (errorOpen)
            return null;
        errorOpen = true;
        Opened.Add(withRetry ? "error retry" : "error reboot");
        return new Note(this);
    }

    public void PressRetry() => Press(reboot: false);

    public void PressReboot() => Press(reboot: true);

    public INetworkDialog? OpenCommon(string id, Action ok, bool showAppVersion)
    {
        Opened.Add(id);
        CommonOk = ok;
        return new Note(this);
    }

    public void OpenMaintenance(Action closed)
    {
        Opened.Add("maintenance");
        MaintenanceClosed = closed;
    }

    public void CloseMaintenance()
    {
        var closed = MaintenanceClosed!;
        // Cleared before the callback runs, so a maintenance dialog opened again from within it is
        // not wiped out.
        MaintenanceClosed = null;
        closed();
    }

    public void OpenClientUpdate() => Opened.Add("client update");

    /// <summary>
    /// Returns the id itself, so a test can see which text was chosen without any text tables. The
    /// "{0}" stays visible as a sign that the words came from here.
    /// </summary>
    public string Text(string id, bool offline) => id + "{0}";

    public void ShowConnecting(bool on) => Connecting = on;

    public int Lock() => 1;

    public void Unlock(int layer)
    {
    }

    public void Breadcrumb(string text)
    {
    }

    public void Reboot() => Reboots++;

    public List<string> Messages { get; } = [];

    private void Press(bool reboot)
    {
        // Copied and cleared first, because an action may fail again at once and call OpenError.
        // That would change the list during the loop, and with errorOpen still set it would open
        // no new dialog.
        var actions = waiting.ToList();
        waiting.Clear();
        errorOpen = false;
        foreach (var (retry, rebootAction) in actions)
            (reboot ? rebootAction : retry)();
    }

    private sealed class Note(RecordingDialogs owner) : INetworkDialog
    {
        public void Replace(string placeholder, string text) => owner.Messages.Add(text);
    }
}
