/*
 * Finds the master table that the request's type names among the server's tables and answers with
 * it, changing no state.
 */
using DAXFW.HttpRequest.Login;
using Quill.Server.Api;

namespace Quill.Server.MasterData;

/// <summary>The download of one master table, as base64 of its gzip bytes.</summary>
public sealed class BaseDataEndpoints : IServerFeature
{
    public void Mount(ServerMount mount) =>
        mount.Game.Handle<GetBaseDataRequest>(call =>
        {
            var type = call.Text(nameof(GetBaseDataRequest.type), 64);
            // A name that matches no table ends the call here with DATA_NOT_EXIST, so the reply
            // below is built only from a found table.
            var table = call.Server.Tables.Find(type)
                ?? throw new ApiRefusal(QUILL.Server.Define.ResCode.DATA_NOT_EXIST, "no such table");
            return new GetBaseDataResponse { data = Convert.ToBase64String(table.Gzip) };
        }, changesState: false);
}
