/*
 * Sends a flag value to SystemUpdateFlg.do and receives the user data.
 */
using DAXFW.Http;
using HttpRequest.home;

namespace HttpRequest.cmn;

[Endpoint("SystemUpdateFlg.do")]
public sealed class SystemUpdateFlgRequest : Request<SystemUpdateFlgResponse>
{
    /// <summary>
    /// Stored as a plain int and left at 0 by the parameterless Create, so set it before sending
    /// when another value is meant.
    /// </summary>
    public int system_update_flg;

    public SystemUpdateFlgRequest()
    {
    }

    public SystemUpdateFlgRequest(int system_update_flg)
    {
        this.system_update_flg = system_update_flg;
    }

    public static SystemUpdateFlgRequest Create() => new();

    public static SystemUpdateFlgRequest Create(int system_update_flg) => new(system_update_flg);
}

public sealed class SystemUpdateFlgResponse : Response
{
    public UserData? user_data;
}
