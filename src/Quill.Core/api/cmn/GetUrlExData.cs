/*
 * Extra values as strings: a country code, chat URL and loading images.
 */
namespace HttpRequest.cmn;

public sealed class GetUrlExData
{
    public string? ip_country_alpha2;
    public string? chat_url;
    public string? loading_bg;
    public string? loading_logo;
}
