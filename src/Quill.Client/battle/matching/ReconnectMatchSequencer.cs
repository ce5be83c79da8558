using System.Collections;
using HttpRequest.pvp;
using Quill.Engine;
using Http = Quill.Connection.Http;

namespace Quill.Net;

/// <summary>
/// Brings an interrupted online battle back: asks whether its room is still there, then reconnects with one
/// retry. On failure the saved reconnection is dropped, so that the game does not try again.
/// </summary>
public sealed class ReconnectMatchSequencer : Component
{
    private ReconnectMatchConnector? mConnector;
    private Routine? mReconnectCoroutine;
    private int mReconnectRetryCount = 1;

    public Action? DidCancelMatching { get; set; }

    public Action? DidCompleteMatching { get; set; }

    public void StartMatching()
    {
        Http.Request(PvpCheckRoomClosedRequest.Create(SaveData.RoomName()), (response, code, _) =>
        {
            if (code == 0 && response is PvpCheckRoomClosedResponse { is_room_valid: 1 })
            {
                StartAttempt();
            }
            else
            {
                Finish(false);
            }
        });
    }

    private void StartAttempt()
    {
        // Each attempt ends before the next starts; a recorded one still running is stopped first.
        StopRoutine(mReconnectCoroutine);
        mReconnectCoroutine = StartRoutine(Attempt());
    }

    private IEnumerator Attempt()
    {
        mConnector = GameObject.AddComponent<ReconnectMatchConnector>();
        mConnector.StartMatching();
        while (true)
        {
            if (mConnector.IsReady)
            {
                Finish(true);
                yield break;
            }
            if (mConnector.IsError)
            {
                if (mReconnectRetryCount >= 1)
                {
                    mReconnectRetryCount--;
                    Relm.instance?.disconnect();
                    Destroy(mConnector);
                    mConnector = null;
                    StartAttempt();
                }
                else
                {
                    Finish(false);
                }
                yield break;
            }
            yield return null;
        }
    }

    private void Finish(bool success)
    {
        var action = success ? DidCompleteMatching : null;
        if (!success)
        {
            SaveData.SetReconnectRequierStatus(false);
            BattleContext.instance.CurrentBattleConnectType = (BattleConnectType)SaveData.GetBattleConnectType();
            action = DidCancelMatching;
        }
        if (mConnector.IsAlive())
        {
            Destroy(mConnector);
        }
        action?.Invoke();
        Destroy(this);
    }

    protected override void OnDestroy() => DidCancelMatching = null;
}
