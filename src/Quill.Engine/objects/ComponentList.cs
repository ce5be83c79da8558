namespace Quill.Engine;

/// <summary>
/// Components that get one kind of update, in the order they joined. Leaving leaves a hole that the end of the
/// frame closes, so the list can change while it is being walked.
/// </summary>
internal sealed class ComponentList(Func<Component, int> getSlot, Action<Component, int> setSlot)
{
    private readonly List<Component?> mItems = [];
    private int mHoles;

    public int Count => mItems.Count;

    public Component? this[int index] => mItems[index];

    public void Add(Component c)
    {
        if (getSlot(c) >= 0)
        {
            return;
        }
        setSlot(c, mItems.Count);
        mItems.Add(c);
    }

    public void Remove(Component c)
    {
        var slot = getSlot(c);
        if (slot < 0)
        {
            return;
        }
        mItems[slot] = null;
        setSlot(c, -1);
        mHoles++;
    }

    public void Compact()
    {
        if (mHoles == 0)
        {
            return;
        }
        var w = 0;
        for (var r = 0; r < mItems.Count; r++)
        {
            var c = mItems[r];
            if (c is null)
            {
                continue;
            }
            mItems[w] = c;
            setSlot(c, w);
            w++;
        }
        mItems.RemoveRange(w, mItems.Count - w);
        mHoles = 0;
    }
}
