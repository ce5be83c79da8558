/*
 * Asks SpecialLoginBonus.do for a list of bonuses; the request declares no parameter fields.
 */
using DAXFW.Http;

namespace HttpRequest.loginbonus;

[Endpoint("SpecialLoginBonus.do")]
public sealed class SpecialLoginBonusRequest : Request<SpecialLoginBonusResponse>
{
    public SpecialLoginBonusRequest()
    {
    }

    public static SpecialLoginBonusRequest Create() => new();
}

public sealed class SpecialLoginBonusResponse : Response
{
    /// <summary>
    /// May be null on success, so check it before looping.
    /// </summary>
    public SpecialLoginBonusData[]? special_login_bonus_get_list;
}
