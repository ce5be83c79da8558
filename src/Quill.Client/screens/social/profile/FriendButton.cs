using QUILL.Server.Define;

namespace Quill.Scenes.Profile;

/// <summary>
/// How the profile's friend buttons stand for a friend status: the friend button or the answer buttons, the
/// friend button's label (none keeps the label it had) and its grey look, which still lets it be pressed.
/// </summary>
public readonly record struct FriendButton(bool FriendShown, bool AnswerShown, string? Label, bool Gray)
{
    public static FriendButton Of(int status) => status switch
    {
        GameDef.FRIEND_STATUS_NONE or GameDef.FRIEND_STATUS_TIMEUP_REQUEST => new(true, false, ProfileDialog.FRIEND_ADD_TEXT_ID, false),
        GameDef.FRIEND_STATUS_SEND_REQUEST => new(true, false, ProfileDialog.FRIEND_CANCEL_TEXT_ID, false),
        GameDef.FRIEND_STATUS_STAY_ACCEPT => new(false, true, null, false),
        GameDef.FRIEND_STATUS_FRIEND_NOW => new(true, false, ProfileDialog.FRIEND_RELEASE_TEXT_ID, false),
        GameDef.FRIEND_STATUS_LIMIT_REQUEST or GameDef.FRIEND_STATUS_LIMIT_ACCEPT => new(true, false, ProfileDialog.FRIEND_ADD_TEXT_ID, true),
        _ => new(true, false, null, false),
    };
}
