using App;

namespace Quill.Scenes.Friend;

/// <summary>
/// The ids of the player's friends as last fetched, each marked new until the friend dialog has shown it. The
/// list keeps the order of first appearance; an id that leaves the server's list and comes back is new again.
/// </summary>
public class FriendListSaveData
{
    public FriendData[] friend_data_list = [];

    private Dictionary<int, FriendData>? mFriendIdDic;

    public int GetNewFriendNum => friend_data_list.Count(d => d.IsNew);

    public IReadOnlyList<FriendData> GetFriendDataList => friend_data_list;

    private Dictionary<int, FriendData> Index => mFriendIdDic ??= friend_data_list
        .GroupBy(d => d.UserID)
        .ToDictionary(g => g.Key, g => g.First());

    public bool GetIsNew(int id) => Index.TryGetValue(id, out var entry) && entry.IsNew;

    public void UpdateData(IEnumerable<int> ids)
    {
        var unconfirmed = new HashSet<FriendData>(friend_data_list, ReferenceEqualityComparer.Instance);
        var list = new List<FriendData>(friend_data_list);
        foreach (var id in ids)
        {
            if (!Index.TryGetValue(id, out var entry))
            {
                entry = new FriendData(id, true);
                list.Add(entry);
                Index[id] = entry;
            }
            unconfirmed.Remove(entry);
        }
        foreach (var gone in unconfirmed)
        {
            list.Remove(gone);
            Index.Remove(gone.UserID);
        }
        friend_data_list = [.. list];
    }

    public void RemoveData(IEnumerable<FriendData> entries)
    {
        foreach (var entry in entries)
        {
            if (Index.Remove(entry.UserID, out var present))
            {
                friend_data_list = [.. friend_data_list.Where(d => !ReferenceEquals(d, present))];
            }
        }
    }

    public void ReleaseNewFlag()
    {
        foreach (var entry in friend_data_list)
        {
            entry.SetBadge(false);
        }
    }

    public virtual void Save(IEnumerable<int> ids)
    {
        UpdateData(ids);
        StoreAndSave();
    }

    public virtual void Remove(IEnumerable<FriendData> entries)
    {
        RemoveData(entries);
        StoreAndSave();
    }

    public virtual void ReleaseFriendNewFlag()
    {
        ReleaseNewFlag();
        StoreAndSave();
    }

    /// <summary>Writes this record into its own save field.</summary>
    protected virtual void Store(AppSaveData save) => save.FriendIdList = this;

    protected void StoreAndSave()
    {
        if (AppSaveData.instance is { } save)
        {
            Store(save);
            save.save(false);
        }
    }
}
