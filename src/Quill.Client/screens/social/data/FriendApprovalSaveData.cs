using App;

namespace Quill.Scenes.Friend;

/// <summary>The friend requests the player has received, as last fetched.</summary>
public sealed class FriendApprovalSaveData : FriendListSaveData
{
    protected override void Store(AppSaveData save) => save.FriendApprovalIdList = this;
}
