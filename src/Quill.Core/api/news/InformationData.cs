/*
 * Describes one notice for the list; its text comes through InformationBodyResponse.
 */
namespace HttpRequest.news;

public sealed class InformationData
{
    public long id;
    public long create_ts;
    public int type;
    public int new_badge;
    public string? title;
}
