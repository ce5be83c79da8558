namespace Quill.Net;

/// <summary>
/// Buff id to that id's buffs in the order they were added. Ids are visited in the order they entered, except that an
/// id entering after others have left takes the place of the one that left most recently.
/// </summary>
public sealed class BuffMap
{
    private readonly List<byte> mIds = [];
    private readonly List<List<BuffSv>?> mLists = [];
    private readonly Stack<int> mFree = new();

    public int SlotCount => mLists.Count;

    /// <summary>The buffs of the id in a slot, or none for an empty slot.</summary>
    public List<BuffSv>? ListAt(int slot) => mLists[slot];

    public byte IdAt(int slot) => mIds[slot];

    public List<BuffSv>? Find(byte id)
    {
        int slot = SlotOf(id);
        return slot < 0 ? null : mLists[slot];
    }

    public List<BuffSv> GetOrAdd(byte id)
    {
        int slot = SlotOf(id);
        if (slot >= 0)
        {
            return mLists[slot]!;
        }
        var list = new List<BuffSv>();
        if (mFree.Count > 0)
        {
            slot = mFree.Pop();
            mIds[slot] = id;
            mLists[slot] = list;
        }
        else
        {
            mIds.Add(id);
            mLists.Add(list);
        }
        return list;
    }

    public void Remove(byte id)
    {
        int slot = SlotOf(id);
        if (slot >= 0)
        {
            mLists[slot] = null;
            mFree.Push(slot);
        }
    }

    public void Clear()
    {
        mIds.Clear();
        mLists.Clear();
        mFree.Clear();
    }

    private int SlotOf(byte id)
    {
        for (int i = 0; i < mLists.Count; i++)
        {
            if (mLists[i] is not null && mIds[i] == id)
            {
                return i;
            }
        }
        return -1;
    }
}
