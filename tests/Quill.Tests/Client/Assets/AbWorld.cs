using DAXFW.Ab;
using Quill.Engine;

namespace Quill.Tests.Client.Assets;

/// <summary>A headless game whose asset manager keeps its cache in a folder of its own; the clock is held while the network works.</summary>
public sealed class AbWorld : IDisposable
{
    private readonly bool mOwnsCache;

    /// <summary>With no <paramref name="cacheRoot"/> the cache is a new folder that goes with the world.</summary>
    public AbWorld(string hostUrl, string version, string? cacheRoot = null)
    {
        mOwnsCache = cacheRoot is null;
        CacheRoot = cacheRoot ?? Path.Combine(Path.GetTempPath(), "quill-cache-" + Guid.NewGuid().ToString("N"));
        Host = new HeadlessHost { HoldClock = true };
        Manager.PersistentDataPath = CacheRoot;
        Manager.Http = new HttpClient();
        Manager.Clear();
        Manager.Initialize(hostUrl, version, Define.Language.ja);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public string CacheRoot { get; }

    public List<string> Errors { get; } = [];

    /// <summary>Reads the bundle list and hash cache as the queue does at its start; true when it completed without an error.</summary>
    public bool Start(bool redownload = false)
    {
        var done = false;
        Manager.Clear();
        Manager.LoadInitializeData(redownload, () => done = true, (path, e) => Errors.Add($"{path}: {e}"));
        return Until(() => done) && Errors.Count == 0;
    }

    public bool Until(Func<bool> condition, double seconds = 20) => Host.RunUntil(condition, seconds);

    /// <summary>Loads one entry through the manager and waits for its callback.</summary>
    public Data Load(string name)
    {
        var data = Manager.GetData(name) ?? throw new InvalidOperationException($"{name} is not in the catalogue");
        var done = false;
        Manager.Load(data, _ => done = true, false);
        Assert.True(Until(() => done), $"{name} never completed");
        return data;
    }

    public void Dispose()
    {
        Manager.Clear();
        Manager.Initialize("", "", Define.Language.ja);
        Host.Dispose();
        Manager.Http.Dispose();
        if (!mOwnsCache)
        {
            return;
        }
        TempFolder.Remove(CacheRoot);
    }
}
