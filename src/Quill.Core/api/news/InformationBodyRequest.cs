/*
 * Fetches the text of one notice from InformationBody.do, chosen by information_id.
 */
using DAXFW.Http;

namespace HttpRequest.news;

[Endpoint("InformationBody.do")]
public sealed class InformationBodyRequest : Request<InformationBodyResponse>
{
    /// <summary>
    /// A long, the same type as InformationData.id in the list reply.
    /// </summary>
    public long information_id;

    public InformationBodyRequest()
    {
    }

    public InformationBodyRequest(long information_id)
    {
        this.information_id = information_id;
    }

    /// <summary>
    /// Leaves information_id at 0 until the caller sets it.
    /// </summary>
    public static InformationBodyRequest Create() => new();

    public static InformationBodyRequest Create(long information_id) => new(information_id);
}

public sealed class InformationBodyResponse : Response
{
    public string? information_text;
    public int guild_public_id;
}
