/*
 * Sends the chosen title id to SetUserTitle.do; the reply type adds no fields of its own.
 */
using DAXFW.Http;

namespace HttpRequest.profile;

[Endpoint("SetUserTitle.do")]
public sealed class SetUserTitleRequest : Request<SetUserTitleResponse>
{
    public int title_id;

    public SetUserTitleRequest()
    {
    }

    public SetUserTitleRequest(int title_id)
    {
        this.title_id = title_id;
    }

    /// <summary>
    /// Leaves title_id at 0 until set.
    /// </summary>
    public static SetUserTitleRequest Create() => new();

    public static SetUserTitleRequest Create(int title_id) => new(title_id);
}

public sealed class SetUserTitleResponse : Response;
