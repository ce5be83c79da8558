/*
 * Holds the states and records of the request queue: a Data goes from waiting to loading to
 * loaded, and its load type then decides whether a Cache and an UnloadAsset are kept for it.
 */
using Quill.Engine.Assets;

namespace App;

public sealed partial class AppAb
{
    /// <summary>
    /// Mode binds handlers by state name, such as Exec_Proc, so renaming a state means renaming its
    /// handlers.
    /// </summary>
    public enum State
    {
        Init = 0,
        Exec = 1,
        Reboot = 2,
    }

    public enum LoadType
    {
        Normal = 0,
        Cache = 1,
        Permanent = 2,
        Download = 3,
    }

    /// <summary>
    /// The numbers matter, since the queue sorts by them, highest first. BgDownload starts only
    /// when nothing is loading, High with up to six loads under way.
    /// </summary>
    public enum Priority
    {
        BgDownload = 0,
        Low = 1,
        NeedDownload = 2,
        Normal = 3,
        High = 4,
    }

    public enum SceneStatus
    {
        None = 0,
        Loaded = 1,
        Playing = 2,
        Finished = 3,
    }

    /// <summary>One request: a lower-cased file name, how it is kept, how urgent it is, and who waits for it.</summary>
    public sealed class Data
    {
        public string path = "";
        public LoadType type;
        public Priority priority;
        public List<Action<string, ContentAsset?>> callbacks = [];
        public DAXFW.Ab.Data? data;
        public DAXFW.Ab.AssetBundleRequest? mAbReq;
        public DAXFW.Ab.Loader? mLoader;

        public void Call(string name, ContentAsset? obj)
        {
            // Walks a copy, because a callback that changes this list, through forget for example,
            // would otherwise break the loop.
            foreach (var callback in callbacks.ToList())
            {
                callback(name, obj);
            }
        }
    }

    public sealed class Cache
    {
        public string path = "";
        public ContentAsset? obj;
        public bool permanent;
        public int size;
    }

    public sealed class UnloadAsset
    {
        public string path = "";
        public DAXFW.Ab.Data? data;
    }
}
