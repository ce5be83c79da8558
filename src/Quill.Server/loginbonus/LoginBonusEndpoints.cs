using HttpRequest.home;
using HttpRequest.loginbonus;
using Quill.Server.Api;
using Quill.Server.Home;
using Quill.Server.Shop;

namespace Quill.Server.LoginBonus;

/// <summary>The login bonus call, which pays today's steps into the present box, and the home's flag that asks for it.</summary>
public sealed class LoginBonusEndpoints : IServerFeature, IHomeReplyPart
{
    public void Mount(ServerMount mount) =>
        mount.Game.Handle<SpecialLoginBonusRequest>(call => new SpecialLoginBonusResponse { special_login_bonus_get_list = Of(call).Take() });

    public void Fill(ApiCall call, HomeResponse reply)
    {
        if (reply.display_data is { } display)
            display.special_login_bonus_flg = Of(call).Pending() ? 1 : 0;
    }

    private static LoginBonuses Of(ApiCall call) =>
        new(call.Db, ShopCatalog.Of(call.Server.Tables), call.UserId, call.NowMs, call.Server.Time.LocalTimeZone);
}
