/*
 * Sends the chosen icon id to SetUserIcon.do; the reply type adds no fields of its own.
 */
using DAXFW.Http;

namespace HttpRequest.profile;

[Endpoint("SetUserIcon.do")]
public sealed class SetUserIconRequest : Request<SetUserIconResponse>
{
    public int icon_id;

    public SetUserIconRequest()
    {
    }

    public SetUserIconRequest(int icon_id)
    {
        this.icon_id = icon_id;
    }

    /// <summary>
    /// Leaves icon_id at 0 until set.
    /// </summary>
    public static SetUserIconRequest Create() => new();

    public static SetUserIconRequest Create(int icon_id) => new(icon_id);
}

public sealed class SetUserIconResponse : Response;
