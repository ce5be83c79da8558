namespace DAXFW.Login;

/// <summary>
/// The transfer-id method's common part: the transfer id and the digest of the password (the plain password is
/// not kept). Both are class-wide, so the step built last sets them for every step of this method.
/// </summary>
public abstract class AbstractAccountTransferBasePassword : IAccountTransferBase
{
    private static string transferId_ = "";
    private static string authString_ = "";

    protected AbstractAccountTransferBasePassword(string transferId, string password)
    {
        transferId_ = transferId;
        authString_ = Util.GetPasswordDigest(password);
    }

    public virtual string Type => "password";

    public virtual string TransferId => transferId_;

    public static string AuthString => authString_;

    public virtual bool IsRequestReady() => transferId_.Length > 0 && authString_.Length > 0;
}
