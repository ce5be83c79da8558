using HttpRequest.cmn;
using Quill.Server.Api;

namespace Quill.Server.UserData;

/// <summary>The player's own state as the start-up and the home screen read it; max_rank is the best rank reached.</summary>
public sealed class UserDataEndpoints : IServerFeature
{
    public void Mount(ServerMount mount)
    {
        mount.Game.Handle<SystemUpdateFlgRequest>(SetSystemUpdateFlag);
        mount.Game.Handle<GetUserDataRequest>(call =>
        {
            var users = call.Server.Users;
            var user = users.Load(call.UserId) ?? throw new ApiRefusal(QUILL.Server.Define.ResCode.DATA_NOT_EXIST, "no user data");
            return new GetUserDataResponse
            {
                user_data = user,
                max_rank = Math.Max(user.rank, Home.HomeProfiles.Find(call.Db, call.UserId)?.MaxRank ?? 0),
                deck_list = users.Decks(call.UserId),
                card_list = users.Cards(call.UserId),
            };
        }, changesState: false);
    }

    // Flag n (1 to 31) is bit n - 1: the notices of changes the player has confirmed, such as new terms of use.
    private static SystemUpdateFlgResponse SetSystemUpdateFlag(ApiCall call)
    {
        var flag = call.Int(nameof(SystemUpdateFlgRequest.system_update_flg));
        if (flag is < 1 or > 31)
            throw new ApiRefusal(QUILL.Server.Define.ResCode.ILLEGAL_ARGUMENT, "no such flag");
        call.Server.Users.SetSystemUpdateFlag(call.UserId, flag);
        return new SystemUpdateFlgResponse { user_data = call.Server.Users.Load(call.UserId) };
    }
}
