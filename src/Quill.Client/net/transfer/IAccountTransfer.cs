using DAXFW.Http;

namespace DAXFW.Login;

/// <summary>What every step of an account transfer says of itself: its method and whether it can send.</summary>
public interface IAccountTransferBase
{
    string Type { get; }

    bool IsRequestReady();
}

/// <summary>Links credentials to the account on this device.</summary>
public interface IAccountTransferRegist : IAccountTransferBase
{
    Request CreateRegistRequest(string account, string uuid, string secureId);

    void HandleRegistResponse(Response? response, int resultCode, string? message);
}

/// <summary>Removes a social-login link.</summary>
public interface IAccountTransferUnregist : IAccountTransferBase
{
    Request CreateUnregistRequest(string account, string uuid, string secureId);

    void HandleUnregistResponse(Response? response, int resultCode, string? message);
}

/// <summary>Takes an account over on this device; on success it holds the credentials received.</summary>
public interface IAccountTransferExec : IAccountTransferBase
{
    string Account { get; }

    string Uuid { get; }

    string TransferId { get; }

    Request CreateExecRequest(string secureId, int platform);

    void HandleExecResponse(Response? response, int resultCode, string? message);
}
