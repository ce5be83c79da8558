namespace Quill.Scenes.Friend;

/// <summary>One id of a friend list as last seen, with its new mark.</summary>
public sealed class FriendData
{
    public int UserID;
    public bool IsNew;

    public FriendData()
    {
    }

    public FriendData(int id, bool isNew)
    {
        UserID = id;
        IsNew = isNew;
    }

    public void Reset(int id) => UserID = id;

    public void SetBadge(bool isNew) => IsNew = isNew;
}
