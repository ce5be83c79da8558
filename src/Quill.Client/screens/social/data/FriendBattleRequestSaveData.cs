/*
 * Adds one saved flag to the inherited per-id marks; GetIsNewBattleRequest is true when either of
 * them is set.
 */
using App;

namespace Quill.Scenes.Friend;

/// <summary>The private-match invitations from friends, with the mark of an invitation notice not yet looked at.</summary>
public sealed class FriendBattleRequestSaveData : FriendListSaveData
{
    public bool mIsNewBattleRequest;

    public void SetNewBattleRequest(bool isNew) => mIsNewBattleRequest = isNew;

    public bool GetIsNewBattleRequest() => mIsNewBattleRequest || GetNewFriendNum > 0;

    public override void Save(IEnumerable<int> ids)
    {
        var list = ids as IReadOnlyCollection<int> ?? [.. ids];
        UpdateData(list);
        // With no invitation left the flag has nothing to point at, so it is dropped; a list with
        // entries leaves it as it was.
        if (list.Count == 0)
        {
            mIsNewBattleRequest = false;
        }
        StoreAndSave();
    }

    public override void ReleaseFriendNewFlag()
    {
        ReleaseNewFlag();
        mIsNewBattleRequest = false;
        StoreAndSave();
    }

    protected override void Store(AppSaveData save) => save.FriendBattleRequest = this;
}
