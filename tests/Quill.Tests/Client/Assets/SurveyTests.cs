/*
 * Checks the download survey on a hand-made catalogue: which entries still need fetching, their
 * total size and how much has arrived.
 */
using DAXFW.Ab;
using Quill.Tests.Client.Ui;

namespace Quill.Tests.Client.Assets;

[Collection(UiCollection.Name)]
public class SurveyTests
{
    [Fact]
    public void A_shared_missing_dependency_counts_once_and_only_brings_in_the_first_entry()
    {
        var cache = Path.Combine(Path.GetTempPath(), "quill-cache-" + Guid.NewGuid().ToString("N"));
        Manager.PersistentDataPath = cache;
        Manager.Clear();
        var initializer = new Initializer();
        // The sixth column is the size used in the sums below: 100 for shared, 10 for first and 20
        // for second.
        var shared = initializer.ParseLine("shared\t1\tAsset\t\t\t100\t1234ABCD", Manager.Catalogue);
        var first = initializer.ParseLine("first\t1\tAsset\t\t\t10\t0000ABCD\t0", Manager.Catalogue);
        var second = initializer.ParseLine("second\t1\tAsset\t\t\t20\t0000ABCE\t0", Manager.Catalogue);
        first.dependencies = [shared.index];
        second.dependencies = [shared.index];
        // The second one is in the cache already, and good.
        Directory.CreateDirectory(Path.GetDirectoryName(second.StorageFullPath)!);
        File.WriteAllBytes(second.StorageFullPath, [1]);
        // The entry's hash is set to that of the one byte just written, so the cached file passes
        // as good and second drops out of the survey.
        second.hash = CRC32.GetHashUint(new byte[] { 1 });

        var info = Utility.GetDownloadInfo(["first", "second", "not in the list"]);
        Assert.Equal(["first"], info.datas.Select(d => d.name));
        Assert.Equal(["first", "shared"], info.totalDatas.Select(d => d.name));
        // 10 for first plus 100 for shared, which is counted once and only because first needs it.
        Assert.Equal(110, info.totalSize);

        shared.state = Data.State.Downloading;
        shared.downloadProgress = 0.5f;
        first.state = Data.State.Exists;
        // First now exists and counts in full, 10, while shared is half way through its 100 and
        // adds 50.
        Assert.Equal(60, Utility.GetDownloadedFileSize(info.totalDatas));
        Assert.Equal(0, Utility.GetDownloadedFileSize(null));
        Manager.Clear();
        Directory.Delete(cache, recursive: true);
    }
}
