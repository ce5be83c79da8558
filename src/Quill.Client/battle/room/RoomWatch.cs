namespace Quill.Net;

/// <summary>
/// Keeps an online battle's room connection: no frame for a second shows the network warning, each of the first
/// four errors reconnects on its own after 1, 2, 3 and 4 s, the fifth asks the player whether to try again (which
/// allows four more), and the one after those leaves only a restart. Any frame received starts the count afresh.
/// </summary>
public sealed class RoomWatch : IDisposable
{
    /// <summary>Errors reconnected without asking, from the last frame received or the player's retry.</summary>
    public const int AutoReconnects = 4;

    /// <summary>After this long without a frame the network warning shows.</summary>
    public const float PacketIntervalSeconds = 1f;

    public const string RetryDialog = "NetworkMatching_Connect_Retry";
    public const string TimeoutDialog = "NetworkMatching_Timeout_Battle";

    private readonly Action<bool> mShowWarning;
    private readonly Action mReconnect;
    private readonly Action<string, Action?, Action?> mOpenDialog;
    private readonly Action mReboot;
    private Timer? mRetryTimer;
    private Timer? mPacketIntervalTimer;

    /// <param name="showWarning">Shows (true) or hides the network warning.</param>
    /// <param name="reconnect">Joins the battle's room again.</param>
    /// <param name="openDialog">Opens a common dialog by id with its OK and cancel actions.</param>
    /// <param name="reboot">Restarts the game.</param>
    public RoomWatch(Action<bool> showWarning, Action reconnect, Action<string, Action?, Action?> openDialog, Action reboot)
    {
        mShowWarning = showWarning;
        mReconnect = reconnect;
        mOpenDialog = openDialog;
        mReboot = reboot;
    }

    /// <summary>Reconnects since the last frame received or the player's retry.</summary>
    public int RetryCount { get; private set; }

    /// <summary>Dialogs shown since the last frame received.</summary>
    public int RetryDialogCount { get; private set; }

    /// <summary>Seconds to the next reconnect, −1 when none is pending.</summary>
    public float RetryTime => mRetryTimer?.Second ?? -1f;

    /// <summary>The battle has begun: from now on a second without a frame shows the warning.</summary>
    public void Start()
    {
        mPacketIntervalTimer?.Dispose();
        mPacketIntervalTimer = new Timer();
        mPacketIntervalTimer.startCountDown(PacketIntervalSeconds);
    }

    /// <summary>A frame arrived: the connection is good again.</summary>
    public void OnReceived()
    {
        mShowWarning(false);
        RetryCount = 0;
        RetryDialogCount = 0;
        DropRetry();
        mPacketIntervalTimer?.startCountDown(PacketIntervalSeconds);
    }

    /// <summary>The room reported an error and was disconnected.</summary>
    public void OnError()
    {
        if (RetryCount < AutoReconnects)
        {
            Reconnect();
            return;
        }
        mShowWarning(false);
        RetryDialogCount++;
        if (RetryDialogCount == 1)
        {
            mOpenDialog(RetryDialog, () =>
            {
                RetryCount = 0;
                Reconnect();
            }, mReboot);
        }
        else
        {
            mOpenDialog(TimeoutDialog, mReboot, null);
        }
    }

    /// <summary>Once a frame: a reconnect that is due, and the watchdog on frames.</summary>
    public void Step()
    {
        if (mRetryTimer is { } retry)
        {
            retry.update();
            if (retry.Second <= 0f)
            {
                DropRetry();
                mReconnect();
            }
        }
        if (mPacketIntervalTimer is { } watchdog)
        {
            watchdog.update();
            if (watchdog.Second <= 0f)
            {
                mShowWarning(true);
            }
        }
    }

    // Each attempt waits a second longer than the one before.
    private void Reconnect()
    {
        if (RetryCount == 0)
        {
            mShowWarning(true);
        }
        DropRetry();
        RetryCount++;
        mRetryTimer = new Timer();
        mRetryTimer.startCountDown(RetryCount);
    }

    private void DropRetry()
    {
        mRetryTimer?.Dispose();
        mRetryTimer = null;
    }

    public void Dispose()
    {
        DropRetry();
        mPacketIntervalTimer?.Dispose();
        mPacketIntervalTimer = null;
    }
}
