using HttpRequest.cmn;
using Quill.Server.Api;

namespace Quill.Server.UserData;

/// <summary>The player's own state as the start-up and the home screen read it.</summary>
public sealed class UserDataEndpoints : IServerFeature
{
    public void Mount(ServerMount mount) =>
        mount.Game.Handle<GetUserDataRequest>(call =>
        {
            var users = call.Server.Users;
            var user = users.Load(call.UserId) ?? throw new ApiRefusal(QUILL.Server.Define.ResCode.DATA_NOT_EXIST, "no user data");
            return new GetUserDataResponse
            {
                user_data = user,
                max_rank = users.MaxRank(),
                deck_list = users.Decks(call.UserId),
                card_list = users.Cards(call.UserId),
            };
        }, changesState: false);
}
