/*
 * Runs the transfer operations through the resident login manager. A method has to be chosen with
 * setTransferMethod first: it creates the adapter that turns the typed credentials into a step
 * object. The manager gets that step together with a callback that reduces the result code to a
 * bool, true for code 0.
 */
using DAXFW.Facebook;
using DAXFW.Login;
using Quill.Connection;

namespace Quill;

/// <summary>
/// What the transfer screens use: register a password or a social login on the old device, unregister the social
/// login, and take the account over on the new one. Each operation tells its caller only whether the server
/// answered with success.
/// </summary>
public sealed class Transfer
{
    private static DAXFW.Login.Manager.HttpRequestDelegate? requestFunc;

    private IAccountTransfer? mAccountTransfer;
    private readonly string mSecureId = "";

    public enum Method
    {
        Password = 0,
        Facebook = 1,
    }

    /// <summary>The salt of the login secure id, shared with the login.</summary>
    public static string DigestSalt { get; set; } = DAXFW.Http.KeySettings.Standard.DigestSalt;

    /// <summary>
    /// Fetched on first use and then shared by all instances.
    /// </summary>
    private static DAXFW.Login.Manager.HttpRequestDelegate RequestFunc => requestFunc ??= Http.RequestFunc;

    /// <summary>The adapter of one method.</summary>
    public interface IAccountTransfer
    {
        void SetTransferId(string id);

        void SetPassword(string password);

        bool IsAccountAuthReady();

        IAccountTransferRegist GetAccountTransferRegist();

        IAccountTransferExec GetAccountTransferExec();

        IAccountTransferUnregist? GetAccountTransferUnregist();
    }

    /// <summary>
    /// Any value but Facebook selects the password adapter. Choosing again makes a new adapter, so
    /// credentials set on the former one are gone.
    /// </summary>
    public void setTransferMethod(Method method) =>
        mAccountTransfer = method == Method.Facebook ? new AccountTransferFacebook() : new AccountTransferPassword();

    public void resister(string trans_id, string password, Action<bool> act)
    {
        // Without a chosen method or a login manager nothing is sent and act is not called.
        if (mAccountTransfer is null || DAXFW.Login.Manager.Instance is not { } manager)
            return;
        // The credentials must be set before the step is fetched, because the password step takes
        // them in its constructor.
        mAccountTransfer.SetTransferId(trans_id);
        mAccountTransfer.SetPassword(password);
        manager.RegistAccountTransferAsync((_, code, _) => act(code == 0), mAccountTransfer.GetAccountTransferRegist(), DigestSalt);
    }

    public void unresister(string trans_id, string password, Action<bool> act)
    {
        // This also ends the call for the password method, which has no unregister step. The step
        // is fetched last, since building the social one can start a login.
        if (mAccountTransfer is null || DAXFW.Login.Manager.Instance is not { } manager || mAccountTransfer.GetAccountTransferUnregist() is not { } step)
            return;
        manager.UnregistAccountTransferAsync((_, code, _) => act(code == 0), step, DigestSalt);
    }

    public void accountTransfer(string trans_id, string password, Action<bool> act)
    {
        if (mAccountTransfer is null || DAXFW.Login.Manager.Instance is not { } manager)
            return;
        mAccountTransfer.SetTransferId(trans_id);
        mAccountTransfer.SetPassword(password);
        manager.RequestAccountTransferAsync(RequestFunc, (_, code, _) => act(code == 0), mAccountTransfer.GetAccountTransferExec(), mSecureId);
    }

    /// <summary>The transfer id and password method.</summary>
    public sealed class AccountTransferPassword : IAccountTransfer
    {
        private string mTransferId = "";
        private string mPassword = "";

        public void SetTransferId(string id) => mTransferId = id;

        public void SetPassword(string password) => mPassword = password;

        /// <summary>
        /// Only the password counts here; an empty transfer id still gives true.
        /// </summary>
        public bool IsAccountAuthReady() => mPassword.Length > 0;

        public IAccountTransferRegist GetAccountTransferRegist() => new AccountTransferRegistPassword(mTransferId, mPassword);

        public IAccountTransferExec GetAccountTransferExec() => new AccountTransferExecPassword(mTransferId, mPassword);

        public IAccountTransferUnregist? GetAccountTransferUnregist() => null;
    }

    /// <summary>The social-login method.</summary>
    public sealed class AccountTransferFacebook : IAccountTransfer
    {
        /// <summary>
        /// The social login is identified by the kit's user id, so typed credentials are ignored.
        /// </summary>
        public void SetTransferId(string id)
        {
        }

        public void SetPassword(string password)
        {
        }

        public bool IsAccountAuthReady() => true;

        /// <summary>
        /// Building the step is what starts the kit's login when nobody is logged in.
        /// </summary>
        public IAccountTransferRegist GetAccountTransferRegist() => new AccountTransferRegistFacebook();

        public IAccountTransferExec GetAccountTransferExec() => new AccountTransferExecFacebook();

        public IAccountTransferUnregist? GetAccountTransferUnregist() => new AccountTransferUnregistFacebook();
    }
}
