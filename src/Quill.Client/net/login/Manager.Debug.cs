namespace DAXFW.Login;

public sealed partial class Manager
{
    /// <summary>Takes an account that the development registration made as the stored one, for the next login.</summary>
    public void AdoptAccount(string account, string uuid, string transferId)
    {
        account_ = account;
        uuid_ = uuid;
        transferId_ = transferId;
        SaveAccountData();
    }
}
