namespace DAXFW.Ab;

/// <summary>The work list of one loader: entries in request order, each once, handed out by a shared cursor.</summary>
public class LoadData
{
    public readonly List<Data> dataList = [];
    public int index;

    public virtual List<Data> DataList => dataList;

    public virtual int Count => dataList.Count;

    public virtual bool Contains(Data data) => dataList.Contains(data);

    public virtual void Clear()
    {
        dataList.Clear();
        index = 0;
    }

    /// <summary>The next entry to hand out, or none at the end.</summary>
    public virtual Data? Get() => index < dataList.Count ? dataList[index++] : null;

    public virtual void Add(Data? data)
    {
        if (data is not null)
        {
            dataList.Add(data);
        }
    }

    public virtual void Add(IEnumerable<Data> list)
    {
        foreach (var data in list)
        {
            Add(data);
        }
    }
}
