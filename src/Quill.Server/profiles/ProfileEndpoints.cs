using HttpRequest.friend;
using HttpRequest.profile;
using Quill.Server.Accounts;
using Quill.Server.Api;
using Quill.Server.Chests;
using Quill.Server.Friends;
using Quill.Server.Limits;
using Quill.Server.Texts;
using QUILL.Server.Define;

namespace Quill.Server.Profiles;

/// <summary>
/// Profiles: reading players' profiles by public id with how the caller stands to each, and the player's own
/// name, comment and icon. The name the tutorial asks for is free; a rename after it is free while the player has
/// free renames left and costs jewels after.
/// </summary>
public sealed class ProfileEndpoints : IServerFeature
{
    public const int RenamePrice = 1000;

    /// <summary>The most profiles one read may ask for.</summary>
    public const int MaxProfiles = 50;

    /// <summary>Reads of profiles a player may make at once, and then each second: a friend list's players, opened one by one.</summary>
    public const int ReadBurst = 20;
    public const double ReadsPerSecond = 1;

    private PlayerBudget? reads;

    public void Mount(ServerMount mount)
    {
        reads = new PlayerBudget(ReadBurst, ReadsPerSecond, mount.Server.Time, ResCode.ILLEGAL_ARGUMENT);
        mount.Game.Handle<GetProfileDataRequest>(Read, changesState: false, budgetRefusal: ResCode.ILLEGAL_ARGUMENT);
        mount.Game.Handle<SetUserNameRequest>(Rename);
        mount.Game.Handle<SetUserCommentRequest>(Comment);
        mount.Game.Handle<SetUserIconRequest>(Icon);
    }

    private GetProfileDataResponse Read(ApiCall call)
    {
        reads!.Spend(call);
        var ids = call.Longs(nameof(GetProfileDataRequest.friend_code_list));
        if (ids.Length > MaxProfiles)
            throw new ApiRefusal(ResCode.ILLEGAL_ARGUMENT, "too many profiles at once");
        var list = new List<FriendProfileData>();
        foreach (var publicId in ids.Distinct())
        {
            var userId = call.Server.Accounts.UserIdOfPublic(publicId);
            if (userId != 0 && PlayerProfiles.Build(call, userId, call.UserId) is { } profile)
                list.Add(new FriendProfileData { profile_data = profile, friend_status = FriendStore.Status(call.Db, call.UserId, userId, call.NowMs) });
        }
        return new GetProfileDataResponse { friend_profile_list = [.. list] };
    }

    private static SetUserNameResponse Rename(ApiCall call)
    {
        var name = PlayerText.Name(call.Text(nameof(SetUserNameRequest.name), 64)) ?? throw ApiRefusal.Telling(ResCode.USER_DATA_NAME_UNUSED_STR, RefusalWords.NameUnusable);
        if (WordFilter.Holds(name))
            throw ApiRefusal.Telling(ResCode.NG_WORD_EXIST, RefusalWords.RefusedWord);
        var row = PlayerProfiles.Of(call.Db, call.UserId);
        // The name the tutorial asks for costs nothing and leaves the free renames as they were.
        if (!Tutorial.TutorialEndpoints.TakeFreeNaming(call))
        {
            if (row.FreeRenames > 0)
                PlayerProfiles.TakeFreeRename(call.Db, call.UserId);
            else if (!ChestPayout.Charge(call.Db, call.UserId, RenamePrice))
                throw ApiRefusal.Telling(ResCode.USER_DATA_NAME_LOW_CP, RefusalWords.NotEnoughJewels);
        }
        call.Server.Users.Rename(call.UserId, name);
        return new SetUserNameResponse { user_data = call.Server.Users.Load(call.UserId) };
    }

    private static SetUserCommentResponse Comment(ApiCall call)
    {
        var comment = PlayerText.Normal(call.Text(nameof(SetUserCommentRequest.comment), 256));
        if (!PlayerText.Comment(comment))
            throw ApiRefusal.Telling(ResCode.USER_DATA_COMMENT_UNUSED_STR, RefusalWords.CommentUnusable);
        // Others read the comment on the profile: it takes no refused word, as a name does not.
        if (WordFilter.Holds(comment))
            throw ApiRefusal.Telling(ResCode.NG_WORD_EXIST, RefusalWords.RefusedWord);
        PlayerProfiles.Of(call.Db, call.UserId);
        PlayerProfiles.SetComment(call.Db, call.UserId, comment);
        return new SetUserCommentResponse();
    }

    private static SetUserIconResponse Icon(ApiCall call)
    {
        var icon = call.Int(nameof(SetUserIconRequest.icon_id));
        if (!PlayerProfiles.OwnedIcons(call, call.UserId).Contains(icon))
            throw new ApiRefusal(ResCode.ERR_LESS_ITEM_COUNT, "you do not own that icon");
        PlayerProfiles.SetIcon(call.Db, call.UserId, icon);
        return new SetUserIconResponse();
    }
}
