using App;

namespace Quill.Util;

/// <summary>One handled guild-invitation notice.</summary>
public sealed class InvitedData
{
    public long informationID;

    public InvitedData()
    {
    }

    public InvitedData(long id) => informationID = id;

    public void Reset(long id) => informationID = id;
}

/// <summary>
/// The saved ids of guild-invitation notices that the player has acted on, so that they do not show again. The
/// list keeps the order of adding; the index by id is rebuilt from it after reading.
/// </summary>
public sealed class InvitedIDList
{
    public InvitedData[] invited_data_list = [];

    private Dictionary<long, InvitedData>? mInvitedIdDic;

    private Dictionary<long, InvitedData> Index => mInvitedIdDic ??= invited_data_list
        .GroupBy(d => d.informationID)
        .ToDictionary(g => g.Key, g => g.First());

    public bool Contains(long id) => Index.ContainsKey(id);

    public void Save(InvitedData entry)
    {
        UpdateData(entry);
        Store();
    }

    public void UpdateData(InvitedData? entry)
    {
        if (entry is null)
        {
            return;
        }
        if (Index.TryGetValue(entry.informationID, out var present))
        {
            present.Reset(entry.informationID);
            return;
        }
        var added = new InvitedData(entry.informationID);
        invited_data_list = [.. invited_data_list, added];
        Index[added.informationID] = added;
    }

    public void RemoveInviteDatas(IEnumerable<InvitedData> entries)
    {
        foreach (var entry in entries)
        {
            if (Index.Remove(entry.informationID, out var present))
            {
                invited_data_list = [.. invited_data_list.Where(d => !ReferenceEquals(d, present))];
            }
        }
        Store();
    }

    private void Store()
    {
        if (AppSaveData.instance is { } save)
        {
            save.InvitedIDList = this;
            save.save(false);
        }
    }
}
