using DAXFW.Common.Server;
using DAXFW.HttpRequest.Login;
using HttpRequest.cmn;
using Quill.Server.Api;

namespace Quill.Server.Entry;

/// <summary>
/// The entry server's lookup: where the game, chat, asset and notice roots are, the content version, this server's
/// id and the caller's country. The roots are given on the host the caller reached, so a player on another
/// machine is sent back to the same address.
/// </summary>
public sealed class EntryEndpoints : IServerFeature
{
    public void Mount(ServerMount mount) =>
        mount.Entry.Handle<GetUrlRequest>(call =>
        {
            if (!ClientVersion.IsAtLeast(call.Text(nameof(GetUrlRequest.check_code), 32), call.Settings.RequiredClientVersion))
                throw new ApiRefusal(CommonResCode.CLIENT_VERSION_UPDATE, "a newer client is needed");
            var host = "https://" + call.Host;
            return new GetUrlResponse
            {
                base_data_url = host + ServerRoots.Game + "/",
                asset_bundle_url = host + ServerRoots.Assets + "/",
                notice_url = host + ServerRoots.Pages + "/",
                asset_bundle_version = call.Server.AssetBundleVersion,
                server_id = call.Server.ServerId,
                quill_data = new GetUrlExData
                {
                    ip_country_alpha2 = call.Settings.Country,
                    chat_url = host + ServerRoots.Chat + "/",
                },
            };
        }, needsSession: false, changesState: false);
}
