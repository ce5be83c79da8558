namespace DAXFW.Ab;

/// <summary>Surveys what a set of files still needs from the network, and how much of it has arrived.</summary>
public static class Utility
{
    public sealed class DownloadInfo
    {
        public bool calc_finished;
        public long totalSize;

        /// <summary>The requested entries that brought a download into the survey, their own or a dependency's.</summary>
        public List<Data> datas = [];

        /// <summary>Every distinct entry that needs a download, in the order met.</summary>
        public List<Data> totalDatas = [];
    }

    public static DownloadInfo GetDownloadInfo(IEnumerable<string> flies) =>
        GetDownloadInfo(flies.Select(Manager.GetData).OfType<Data>());

    public static DownloadInfo GetDownloadInfo(IEnumerable<Data?> datas)
    {
        var info = new DownloadInfo();
        var seen = new HashSet<Data>();
        foreach (var data in datas)
        {
            if (data is null)
            {
                continue;
            }
            var needed = Survey(data, seen, info);
            foreach (var dependency in Manager.GetDependencyData(data) ?? [])
            {
                needed |= Survey(dependency, seen, info);
            }
            if (needed)
            {
                info.datas.Add(data);
            }
        }
        return info;
    }

    private static bool Survey(Data data, HashSet<Data> seen, DownloadInfo info)
    {
        if (!seen.Add(data))
        {
            return false;
        }
        Manager.CheckState(data);
        if (!data.IsNeedDownload)
        {
            return false;
        }
        info.totalDatas.Add(data);
        info.totalSize += data.size;
        return true;
    }

    public static long GetDownloadedFileSize(IEnumerable<Data>? totalDatas) => totalDatas?.Sum(d => (long)d.DownloadedSize) ?? 0;
}
