using System.Collections;
using App;
using Quill.Engine;

namespace Quill.Net;

/// <summary>
/// An online battle's room: connecting to it, watching its frames once the battle runs, reconnecting, and the
/// network warning while its frames are late.
/// </summary>
public sealed partial class View
{
    public const string NetworkErrorTemplate = "Prefabs/UI/Common/NetworkError";

    private RoomWatch? mRoomWatch;
    private GameObject? mNetworkErrorIcon;
    private Timer? mWarningShowTime;
    private bool mPausedDownload;

    public event Action<bool>? onSignBadConnection;

    public bool IsConnectError { get; private set; }

    /// <summary>Seconds to the next reconnect to the room, −1 when none is pending.</summary>
    public float RetryTime => mRoomWatch?.RetryTime ?? -1f;

    /// <summary>The network warning shown while the room's frames are late; none until first needed.</summary>
    public GameObject? NetworkErrorIcon => mNetworkErrorIcon;

    /// <summary>The connection watch of an online battle once it has begun; none before and in a local battle.</summary>
    public RoomWatch? RoomWatch => mRoomWatch;

    // An online battle keeps the connection to itself: the background download waits until the battle is left.
    protected override void OnEnable()
    {
        if ((mLaunch ?? BattleLauncher.Running) is { LudoServer: false })
        {
            mPausedDownload = true;
            Quill.Scenes.DownloadingAuto.View.Pause(true);
        }
    }

    protected override void OnDisable()
    {
        if (mPausedDownload)
        {
            mPausedDownload = false;
            Quill.Scenes.DownloadingAuto.View.Pause(false);
        }
    }

    // An online battle: commands go to the room, the room's frames come to the viewing client, and until the
    // battle is decided a restarted game finds it again.
    private void ConnectRoom()
    {
        if (Relm.instance is not { } relm)
        {
            return;
        }
        if (mServer is not null)
        {
            mServer.RoomCall = relm.Call;
            mServer.PvpPlayerId = App.AppSaveData.instance is null ? 0 : SaveData.PvpPlayerId();
        }
        if (mClient[0] is { } own)
        {
            relm.setClient(own);
        }
        relm.LeftRoomIsError = true;
        if (ConnectType is not (BattleConnectType.Watch or BattleConnectType.Replay) && App.AppSaveData.instance is not null)
        {
            SaveData.SetReconnectRequierStatus(true);
        }
    }

    // Online there is no local outcome record: the towers left standing are read off the mirrors, together with the
    // falls the HUD saw, since a tower that has fallen can already have left the mirrors.
    private static void KeepStanding(Client own)
    {
        var standing = BattleContext.instance.mTowerAliveResult;
        for (var side = 0; side < 2; side++)
        {
            var towers = own.GetObjects(side, ObjectType.Tower).OfType<Tower>().Select(t => (t.IsKing, t.IsFallen)).ToList();
            Quill.Scenes.Result.BattleEndHandOver.SetStanding(standing, side, Quill.Scenes.Result.BattleEndHandOver.CrownsLost(towers, standing, side));
        }
    }

    // Only an online battle has a room to watch: a local one gets its frames from the host on this device.
    private void WatchRoom()
    {
        if (mLaunch is not { LudoServer: false } || Relm.instance is not { } relm || mClient[0] is not { } own)
        {
            return;
        }
        mRoomWatch = new RoomWatch(showNetworkErrorIcon, Reconnect, (id, ok, cancel) => Quill.Scenes.CmnDialog.View.Open(id, ok, cancel),
            Quill.Connection.Http.Reboot);
        mRoomWatch.Start();
        own.OnReceiveData += mRoomWatch.OnReceived;
        relm.LeftRoomIsError = true;
    }

    // Each frame of an online battle: a room that failed is let go and the watch told, and the warning's time runs.
    private void StepRoomWatch()
    {
        if (mRoomWatch is not { } watch || Relm.instance is not { } relm)
        {
            return;
        }
        if (relm.IsError)
        {
            relm.Error = Relm.ErrorType.None;
            relm.disconnect();
            watch.OnError();
        }
        watch.Step();
        mWarningShowTime?.update();
    }

    private void Reconnect()
    {
        if (Relm.instance is not { } relm || App.AppSaveData.instance is null)
        {
            return;
        }
        relm.connect(BattleContext.instance.mSettingResult.mUserName, SaveData.Host(), SaveData.Port(), SaveData.RoomName(), Relm.ConType.Reconnect);
        relm.LeftRoomIsError = true;
    }

    // A battle that is not under way once the camera is ready waits for the other side: the player is told so.
    private IEnumerator WaitForOpponent()
    {
        while (CameraManager.instance is { IsBattleReady: false })
        {
            yield return null;
        }
        yield return Wait.Seconds(1f);
        if (mClient[0]?.GetObjects(0, ObjectType.TimeLimit).OfType<TimeLimit>().FirstOrDefault() is { IsStarted: false })
        {
            Quill.CmnToast.View.Show("BtlWaitForOpponent", []);
        }
    }

    /// <summary>Shows or hides the network warning; the seconds it was shown count as the room's warning time.</summary>
    public void showNetworkErrorIcon(bool on)
    {
        if (on && !mNetworkErrorIcon.IsAlive())
        {
            if (AppCommonUI.instance is { } ui && (mCanvas3dUi?.Transform ?? Transform).Parent is { } parent)
            {
                mNetworkErrorIcon = ui.Instantiate(NetworkErrorTemplate, parent);
                mNetworkErrorIcon.Transform.SetAsLastSibling();
                mNetworkErrorIcon.SetActive(false);
            }
            mWarningShowTime?.Dispose();
            mWarningShowTime = new Timer();
        }
        if (mNetworkErrorIcon.IsAlive())
        {
            if (on && !mNetworkErrorIcon!.ActiveSelf)
            {
                mWarningShowTime?.startCountUp();
            }
            else if (!on && mNetworkErrorIcon!.ActiveSelf)
            {
                Relm.instance?.PacketReceiveIntervalInfo.addWarningTime(mWarningShowTime?.Second ?? 0f);
            }
            mNetworkErrorIcon!.SetActive(on);
        }
        IsConnectError = on;
        onSignBadConnection?.Invoke(on);
    }
}
