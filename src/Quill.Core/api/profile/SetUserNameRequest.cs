/*
 * Sends a new user name to SetUserName.do and, unlike the comment, icon and title requests, gets
 * user data back.
 */
using DAXFW.Http;
using HttpRequest.home;

namespace HttpRequest.profile;

[Endpoint("SetUserName.do")]
public sealed class SetUserNameRequest : Request<SetUserNameResponse>
{
    public string? name;

    public SetUserNameRequest()
    {
    }

    public SetUserNameRequest(string? name)
    {
        // Stored without a null or length check.
        this.name = name;
    }

    public static SetUserNameRequest Create() => new();

    public static SetUserNameRequest Create(string? name) => new(name);
}

public sealed class SetUserNameResponse : Response
{
    public UserData? user_data;
}
