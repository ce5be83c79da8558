/*
 * Asks webview/GachaRateView.do for a chest's rates by rank and language.
 */
using DAXFW.Http;

namespace HttpRequest.chest;

[Endpoint("webview/GachaRateView.do")]
public sealed class GachaRateViewRequest : Request<GachaRateViewResponse>
{
    public int chest_id;
    public int rank;
    public int lang;

    public GachaRateViewRequest()
    {
    }

    public GachaRateViewRequest(int chest_id, int rank, int lang)
    {
        this.chest_id = chest_id;
        this.rank = rank;
        this.lang = lang;
    }

    public static GachaRateViewRequest Create() => new();

    public static GachaRateViewRequest Create(int chest_id, int rank, int lang) => new(chest_id, rank, lang);
}

public sealed class GachaRateViewResponse : Response
{
    /// <summary>
    /// The reply is markup in a string, not typed rates, so code that needs numbers should look to
    /// ChestRate instead.
    /// </summary>
    public string? html;
}
