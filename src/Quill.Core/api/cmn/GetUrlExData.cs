namespace HttpRequest.cmn;

/// <summary>The game's own block of the server lookup reply: chat address, loading-screen art and the caller's country.</summary>
public sealed class GetUrlExData
{
    public string? ip_country_alpha2;
    public string? chat_url;
    public string? loading_bg;
    public string? loading_logo;
}
