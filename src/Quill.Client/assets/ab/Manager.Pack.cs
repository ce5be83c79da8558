namespace DAXFW.Ab;

public sealed partial class Manager
{
    /// <summary>The catalogue: every entry of the list by position, name, category and tag, and the hash cache.</summary>
    public sealed class Pack
    {
        public readonly List<Data> dataList = [];
        public readonly Dictionary<string, Data> dataDic = new(StringComparer.Ordinal);
        public readonly Dictionary<string, List<Data>> categoryDic = new(StringComparer.Ordinal);
        public readonly Dictionary<string, List<Data>> tagDic = new(StringComparer.Ordinal);
        public readonly Dictionary<string, uint> hashDic = new(StringComparer.Ordinal);

        public void Clear()
        {
            dataList.Clear();
            dataDic.Clear();
            categoryDic.Clear();
            tagDic.Clear();
            hashDic.Clear();
        }
    }
}
