/*
 * Asks the "root" server, under the "sim" user agent, for the addresses, asset bundle version and
 * server id that the reply lists.
 */
using DAXFW.Http;
using HttpRequest.cmn;

namespace DAXFW.HttpRequest.Login;

/// <summary>
/// Both names are looked up while the record is being built; if either is not set, the constructor
/// throws InvalidOperationException before the record is queued.
/// </summary>
[Endpoint("common/GetUrl.do", Server = "root", UserAgent = "sim", Key = KeyKind.Default)]
public sealed class GetUrlRequest : Request<GetUrlResponse>
{
    public string? check_code;
    public int platform;

    public GetUrlRequest()
    {
    }

    public GetUrlRequest(string? check_code, int platform)
    {
        this.check_code = check_code;
        this.platform = platform;
    }

    public static GetUrlRequest Create() => new();

    public static GetUrlRequest Create(string? check_code, int platform) => new(check_code, platform);
}

public sealed class GetUrlResponse : Response
{
    public string? asset_bundle_url;
    public string? base_data_url;
    public string? notice_url;
    public string? asset_bundle_version;
    public string? server_id;
    public GetUrlExData? quill_data;
}
