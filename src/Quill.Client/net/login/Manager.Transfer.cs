using System.Collections;
using DAXFW.Common.Server;
using Quill.Engine;
using HttpResponse = DAXFW.Http.Response;

namespace DAXFW.Login;

public sealed partial class Manager
{
    /// <summary>How long a transfer step may take to become ready (a social login the player walks away from) before the operation gives up.</summary>
    public const float TransferReadyLimitSeconds = 120f;

    private readonly List<Routine> transferRoutines_ = [];

    /// <summary>Registers the step's credentials for the account on this device; retry off, dialogs on.</summary>
    public void RegistAccountTransferAsync(Action<HttpResponse?, int, string?> finishedCallback, IAccountTransferRegist registObj, string digestSalt) =>
        StartDeviceTransfer(registObj, registObj.CreateRegistRequest, registObj.HandleRegistResponse, finishedCallback, digestSalt);

    /// <summary>Removes the step's link from the account on this device; retry off, dialogs on.</summary>
    public void UnregistAccountTransferAsync(Action<HttpResponse?, int, string?> finishedCallback, IAccountTransferUnregist unregistObj, string digestSalt) =>
        StartDeviceTransfer(unregistObj, unregistObj.CreateUnregistRequest, unregistObj.HandleUnregistResponse, finishedCallback, digestSalt);

    /// <summary>
    /// Takes the step's account over on this device: a refusal comes back at once without a dialog; on success the
    /// credentials received replace the stored ones under the current server id, for the next login.
    /// </summary>
    public void RequestAccountTransferAsync(HttpRequestDelegate httpRequestFunc, Action<HttpResponse?, int, string?> finishedCallback, IAccountTransferExec execObj, string secureId)
    {
        httpRequestFunc_ = httpRequestFunc;
        var platform = platform_;
        StartTransfer(execObj, () => execObj.CreateExecRequest(secureId, platform), true, (response, code, message) =>
        {
            execObj.HandleExecResponse(response, code, message);
            if (code == 0)
            {
                account_ = execObj.Account;
                uuid_ = execObj.Uuid;
                transferId_ = execObj.TransferId;
                SaveAccountData();
            }
            finishedCallback(response, code, message);
        });
    }

    // A call of the device that holds the account carries its account, uuid and login secure id as they stood when it was asked for.
    private void StartDeviceTransfer(IAccountTransferBase step, Func<string, string, string, DAXFW.Http.Request> create,
        Action<HttpResponse?, int, string?> handle, Action<HttpResponse?, int, string?> finished, string digestSalt)
    {
        var secureId = Util.GetLoginSecureID(account_, digestSalt);
        var account = account_;
        var uuid = uuid_;
        StartTransfer(step, () => create(account, uuid, secureId), false, (response, code, message) =>
        {
            handle(response, code, message);
            finished(response, code, message);
        });
    }

    private void StartTransfer(IAccountTransferBase step, Func<DAXFW.Http.Request> build, bool disableDialog, Action<HttpResponse?, int, string?> finished)
    {
        Routine? routine = null;
        routine = StartRoutine(TransferRoutine(step, build, disableDialog, finished, () => transferRoutines_.Remove(routine!)));
        if (routine.IsRunning)
            transferRoutines_.Add(routine);
    }

    private IEnumerator TransferRoutine(IAccountTransferBase step, Func<DAXFW.Http.Request> build, bool disableDialog, Action<HttpResponse?, int, string?> finished, Action done)
    {
        var waited = 0f;
        while (!step.IsRequestReady())
        {
            if (waited >= TransferReadyLimitSeconds)
            {
                done();
                finished(null, CommonResCode.ERROR, "the transfer could not get ready");
                yield break;
            }
            yield return Wait.UnscaledSeconds(0.1f);
            waited += 0.1f;
        }
        // The first ready operation wins: the other waiting transfers stop. A master-data save goes on to its end.
        done();
        foreach (var other in transferRoutines_.ToList())
            other.Stop();
        transferRoutines_.Clear();
        var send = httpRequestFunc_ ?? throw new InvalidOperationException("the server lookup must come before a transfer");
        send(build(), finished, false, disableDialog);
    }
}
