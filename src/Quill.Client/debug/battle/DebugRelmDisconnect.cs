using System.Globalization;

namespace Quill.Net;

/// <summary>
/// The room-disconnect test: drops the room connection as if it had failed, then shows on its own label the
/// countdown until the battle tries to reconnect.
/// </summary>
public sealed class DebugRelmDisconnect
{
    public const string Label = "Drop room";

    private string? mRemembered;

    public string text { get; private set; } = Label;

    public void OnClick()
    {
        if (Relm.instance is not { } relm)
        {
            return;
        }
        relm.disconnect();
        relm.Error = Relm.ErrorType.Connect;
        mRemembered ??= text;
        Quill.Engine.Runtime.Current.AddStep(Quill.Engine.FramePhase.Update, ShowCount);
        mWaiting = true;
    }

    private bool mWaiting;

    // Resumed each frame: waits for the reconnect timer, shows it while it runs, then puts the label back.
    private void ShowCount()
    {
        var retry = View.instance?.RetryTime ?? -1;
        if (retry == -1 && mWaiting)
        {
            return;
        }
        mWaiting = false;
        if (retry > 0)
        {
            text = retry.ToString("f2", CultureInfo.InvariantCulture);
            return;
        }
        text = mRemembered ?? Label;
        mRemembered = null;
        Quill.Engine.Runtime.Current.RemoveStep(Quill.Engine.FramePhase.Update, ShowCount);
    }
}
